/*
 * Holds the developer choices and passes them to where the game reads them: the option menu, the
 * game manager, the header and the scout presentation. A switch or stepper method changes one
 * value, hands it on and then rewrites the label that shows it. OnStart fills the labels from the
 * values already held, so the label list must by then match the order of SWITCH. DebugOpenClose
 * loads two text files, whose callbacks replace the NPC and stage lists. The numbered server
 * shortcuts read their CHEAT input and send one request, except the level shortcut, which queues
 * characters for OnUpdate to send in turn.
 */
using System.Globalization;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The developer panel of the option menu: display switches, switches for how battles are found and played, the choice
/// of stage, opponent, season, home map and hunter minds, the server's shortcuts and the change of server set. Its
/// choices last while the start scene lives; the values that other code reads are kept in <see cref="OptionMenuManager"/>.
/// </summary>
public sealed class DebugPanel : Singleton<DebugPanel>
{
    /// <summary>
    /// The values are positions in m_switchTexts, and MAX is the count the layout builds labels
    /// for. A new switch therefore goes before MAX, and reordering needs no other change as long as
    /// the labels are looked up by these names.
    /// </summary>
    public enum SWITCH
    {
        CHARA_LEVEL_UP,
        FPS,
        NPC,
        MEMORY,
        OFFLINE,
        ONLINE_DELAY_LOG,
        AUTO_BATTLE,
        GACHA,
        MAP,
        HUNTER_NPC,
        CHALLENGER_NPC,
        SEASON,
        HOME_MAP,
        HUNTER_THINKING,
        SKILL_COUNT,
        ENV,
        MAX,
    }

    /// <summary>
    /// The values are positions in m_cheatInputs, with MAX as the number of inputs to build, so a
    /// new shortcut that needs a number goes before MAX.
    /// </summary>
    public enum CHEAT
    {
        CHARA_RANK,
        CHARA_LEVEL,
        FRAGMENT,
        FREE_GEM,
        BUY_GEM,
        COIN,
        STAR_COIN,
        PLAYER_RANK,
        MAX,
    }

    public const string NPC_FILE = "npc.txt";
    public const string MAP_FILE = "map.txt";

    public static readonly IReadOnlyDictionary<int, string> m_debugCharaLevelUpTexts = Labels(
        "キャラ強化コスト\nOFF",
        "キャラ強化コスト\nON"
    );
    public static readonly IReadOnlyDictionary<int, string> m_debugFPSTexts = Labels("FPS表示\nOFF", "FPS表示\nON");
    public static readonly IReadOnlyDictionary<int, string> m_debugNPCTexts = Labels(
        "送Type&NPC表示\nOFF",
        "送Type&NPC表示\nON"
    );
    public static readonly IReadOnlyDictionary<int, string> m_debugMemoryTexts = Labels(
        "メモリ表示\nOFF",
        "メモリ表示\nON"
    );
    /// <summary>
    /// The position is the value kept in m_debugOffline, and the number of texts sets where
    /// DebugOfflineChange wraps; a text added here adds a state that the readers of that value must
    /// know.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> m_debugOfflineTexts = Labels(
        "通常マッチング",
        "オフライン優先",
        "オンライン優先"
    );
    public static readonly IReadOnlyDictionary<int, string> m_debugOnlineDelayLogTexts = Labels(
        "オンライン遅延ログ出力\nOFF",
        "オンライン遅延ログ出力\nON"
    );
    public static readonly IReadOnlyDictionary<int, string> m_debugAutoBattleTexts = Labels(
        "AUTOバトル\nOFF",
        "AUTOバトル\nON"
    );
    /// <summary>
    /// The key is the stepper's position, not the season: position 4 stands for SEASON_5, so the
    /// two numbers part after 3. Keys must run from 0 without gaps, because stepping wraps on the
    /// count and looks up the result directly.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, OptionMenuManager.TokenSeasonList> debugSeasonDic = new Dictionary<
        int,
        OptionMenuManager.TokenSeasonList
    >
    {
        [0] = OptionMenuManager.TokenSeasonList.DEFAULT,
        [1] = OptionMenuManager.TokenSeasonList.SEASON_1,
        [2] = OptionMenuManager.TokenSeasonList.SEASON_2,
        [3] = OptionMenuManager.TokenSeasonList.SEASON_3,
        [4] = OptionMenuManager.TokenSeasonList.SEASON_5,
    };
    /// <summary>
    /// Runs parallel to CHOSEN_HUNTER_MINDS: choice 2 shows the third name here and gives
    /// HUN_HUNTER there. Choice 0 forces nothing, since ChosenHunterMind returns null for it, so an
    /// entry added to one list needs its partner in the other.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> m_hunterThinkingName = Labels(
        "抽選指定",
        "衛兵",
        "狩人",
        "天才"
    );
    /// <summary>
    /// Maps the stepper's position to the number of skill uses added, so position 2 hands 10 to the
    /// menu. The keys must stay gapless from 0 for the wrap in DebugAddPlayerSkillCnt.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, int> m_skillCnts = new Dictionary<int, int>
    {
        [0] = 0,
        [1] = 1,
        [2] = 10,
        [3] = 50,
    };

    /// <summary>The thinking type that each hunter choice gives the player's own hunter team.</summary>
    static readonly THINKING_TYPE[] CHOSEN_HUNTER_MINDS =
    [
        THINKING_TYPE.PLAYER,
        THINKING_TYPE.HUN_GUARDS,
        THINKING_TYPE.HUN_HUNTER,
        THINKING_TYPE.HUN_GENIUS,
    ];

    /// <summary>
    /// Entry 0 of the server table is never offered by the stepper; the choice runs from 1 to the
    /// table's last index.
    /// </summary>
    const int LOWEST_ENV = 1;
    const int SWITCH_OFF = 0;
    const int SWITCH_ON = 1;

    public required Node m_debugAreaObj { get; init; }
    public required Label m_debugBattleModeText { get; init; }

    /// <summary>The label of each switch, by <see cref="SWITCH"/>.</summary>
    public required List<Label> m_switchTexts { get; init; }

    /// <summary>The number of each shortcut, by <see cref="CHEAT"/>.</summary>
    public required List<TextInput> m_cheatInputs { get; init; }

    public bool m_isDebugOpen { get; private set; }
    /// <summary>
    /// Position in debugMapList, not a stage id. SetMapData and DebugSelectMap keep it inside the
    /// list, or at 0 while the list is empty.
    /// </summary>
    public int map_index { get; private set; }
    public int m_debugGachaType { get; private set; }
    /// <summary>
    /// Runs from -1, which leaves the rarity to chance, to 2. It is 0 until OnStart resets the
    /// choice to -1.
    /// </summary>
    public int m_debugGachaRarity { get; private set; }
    /// <summary>
    /// Starts on, unlike the display switches: on means that strengthening a character costs as
    /// usual. The flag in the menu is the reverse, true only while this is off.
    /// </summary>
    public int m_debugCharaLevelUpType { get; private set; } = SWITCH_ON;
    public int m_debugFpsDraw { get; private set; }
    public int m_debugNPCDraw { get; private set; }
    public int m_debugMemoryDraw { get; private set; }
    public int m_debugOnlineDelayLog { get; private set; }
    /// <summary>
    /// The server set shown in the stepper. It is only a candidate until DebugEnvConnect is
    /// confirmed, and starts from the saved setting.
    /// </summary>
    public int m_env { get; private set; }
    public int m_seasonNo { get; private set; }
    public int m_debugAddPlayerSkillSelect { get; private set; }
    /// <summary>
    /// Ids and names run in parallel, one pair per line of the map file, so both lists must be
    /// cleared and filled together.
    /// </summary>
    public List<int> debugMapList { get; } = [];
    public List<string> debugMapNameList { get; } = [];

    /// <summary>
    /// Characters still to be sent the level shortcut's request. Together with m_isLevelWaiting,
    /// which is true from sending until an answer or a giving up, it is the whole state of the
    /// walk.
    /// </summary>
    readonly Queue<int> m_levelQueue = [];
    bool m_isLevelWaiting;
    /// <summary>
    /// Read when each request is sent, not when the character is queued, so one walk uses one level
    /// only because a new press also refills the queue.
    /// </summary>
    int m_levelTarget;
    Action<DebugRes>? m_levelAnswered;
    Action? m_levelGivenUp;

    static OptionMenuManager Menu => OptionMenuManager.Instance;
    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;

    /// <summary>Shown only to a game started for developers.</summary>
    public static bool IsAvailable => GameOptions.Current.IsDeveloper;

    /// <summary>
    /// A number outside 1 to 4 gives the error text rather than throwing, so a server table longer
    /// than this list still steps, but shows that text for the extra entries.
    /// </summary>
    public static string GetEnvText(int env) =>
        env switch
        {
            1 => "開発環境",
            2 => "デモ環境",
            3 => "公開環境",
            4 => "客先開発環境",
            _ => "エラー",
        };

    /// <summary>The thinking type that a choice of the panel gives every computer hunter of the player's team, if any.</summary>
    public static THINKING_TYPE? ChosenHunterMind(int choice) =>
        choice > 0 && choice < CHOSEN_HUNTER_MINDS.Length ? CHOSEN_HUNTER_MINDS[choice] : null;

    /// <summary>A shortcut's number kept between 1 and the highest allowed; a highest below 1 still gives 1.</summary>
    public static int Clamp(int value, int max) => value > max ? Math.Max(max, 1) : Math.Max(value, 1);

    // Opening

    public void DebugOpenClose()
    {
        // The test comes before the flip below, so the files are read again on closing as well as
        // on opening, provided the menu is open. The area need not wait for the routines: each
        // callback rewrites its own labels when its text arrives.
        if (Menu.IS_OPEN)
        {
            StartRoutine(Resources.LoadDebData(NPC_FILE, SetNpcData));
            StartRoutine(Resources.LoadDebData(MAP_FILE, SetMapData));
        }
        m_isDebugOpen = !m_isDebugOpen;
        m_debugAreaObj.SetActive(m_isDebugOpen);
    }

    /// <summary>A line with too few fields, or a number that is not one, ends the file; the lines before it stay.</summary>
    public void SetNpcData(string text)
    {
        // Both tables are emptied first, so a reload replaces the entries and does not count last
        // time's keys as duplicates.
        Menu.debugNpcChallengerDic.Clear();
        Menu.debugNpcHunterDic.Clear();
        foreach (var line in text.Split('\n'))
        {
            var fields = line.TrimEnd('\r').Split(',');
            // Six fields are needed because field 5 is read; fields 1 and 4 are ignored. The empty
            // piece after a final line break has one field and so ends the loop normally, while a
            // heading line at the top would leave both tables empty.
            if (fields.Length < 6 || !int.TryParse(fields[0], out var rank) || !int.TryParse(fields[5], out var second))
                break;
            // Any side other than exactly CHALLENGER counts as a hunter. A line
            // "10,a,Name,CHALLENGER,b,2" is stored among the challengers under the key "10,2" with
            // the value "Name".
            var map = fields[3] == "CHALLENGER" ? Menu.debugNpcChallengerDic : Menu.debugNpcHunterDic;
            // A repeated pair of numbers on the same side also ends the file: the first entry is
            // kept and the lines after the repeat are not read. The same pair may appear once on
            // each side.
            if (!map.TryAdd($"{rank},{second}", fields[2]))
                break;
        }
        ShowNpc(SWITCH.HUNTER_NPC);
        ShowNpc(SWITCH.CHALLENGER_NPC);
    }

    /// <summary>
    /// Reads "id,name" lines and ignores further fields. As with the NPC file, the first line that
    /// does not parse ends the reading and keeps what came before.
    /// </summary>
    public void SetMapData(string text)
    {
        debugMapList.Clear();
        debugMapNameList.Clear();
        foreach (var line in text.Split('\n'))
        {
            // Without the trim, a file with Windows line ends would leave a carriage return at the
            // end of each name, and so in the stage label.
            var fields = line.TrimEnd('\r').Split(',');
            if (fields.Length < 2 || !int.TryParse(fields[0], out var id))
                break;
            debugMapList.Add(id);
            debugMapNameList.Add(fields[1]);
        }
        // The chosen position survives a reload if it still fits: position 5 in a new list of
        // three falls back to 0. This must come before UpdateMapId, which indexes the list without
        // a check of its own.
        if (map_index >= debugMapList.Count)
            map_index = 0;
        UpdateMapId();
        UpdateBattleModeText();
    }

    // Two-state switches

    public void DebugFps()
    {
        // The panel's own number picks the label text, while the menu gets a bool for other
        // readers. The header is told at once, so the display changes without waiting for anyone
        // to read the menu's value.
        m_debugFpsDraw = Flip(m_debugFpsDraw);
        Menu.DebugFpsDraw = m_debugFpsDraw == SWITCH_ON;
        HeaderManager.Instance.FPSDraw(Menu.DebugFpsDraw);
        Show(SWITCH.FPS, m_debugFPSTexts[m_debugFpsDraw]);
    }

    public void DebugNPC()
    {
        m_debugNPCDraw = Flip(m_debugNPCDraw);
        Menu.DebugNPCDraw = m_debugNPCDraw == SWITCH_ON;
        Show(SWITCH.NPC, m_debugNPCTexts[m_debugNPCDraw]);
    }

    public void DebugMemory()
    {
        m_debugMemoryDraw = Flip(m_debugMemoryDraw);
        Menu.DebugMemoryDraw = m_debugMemoryDraw == SWITCH_ON;
        HeaderManager.Instance.MemoryDraw(Menu.DebugMemoryDraw);
        Show(SWITCH.MEMORY, m_debugMemoryTexts[m_debugMemoryDraw]);
    }

    public void DebugOnlineDelayLogChange()
    {
        m_debugOnlineDelayLog = Flip(m_debugOnlineDelayLog);
        Menu.DebugOnlineDelayLog = m_debugOnlineDelayLog == SWITCH_ON;
        Show(SWITCH.ONLINE_DELAY_LOG, m_debugOnlineDelayLogTexts[m_debugOnlineDelayLog]);
    }

    public void DebugAutoBattleChange()
    {
        // The game manager holds the only copy of this state, so the label is worked out from it
        // after the flip and cannot drift from it.
        Game.IsComBattle = !Game.IsComBattle;
        Show(SWITCH.AUTO_BATTLE, m_debugAutoBattleTexts[Game.IsComBattle ? SWITCH_ON : SWITCH_OFF]);
    }

    public void DebugSelectCharaLevelUp()
    {
        m_debugCharaLevelUpType = Flip(m_debugCharaLevelUpType);
        ShowCharaLevelUp();
    }

    public void DebugInitCharaLevelUp()
    {
        m_debugCharaLevelUpType = SWITCH_ON;
        ShowCharaLevelUp();
    }

    public void DebugOfflineChange()
    {
        // Steps 0, 1, 2 and back to 0 through the three matching modes. The menu holds the only
        // copy, which also indexes the label texts and so must stay within their count.
        Menu.m_debugOffline = (Menu.m_debugOffline + 1) % m_debugOfflineTexts.Count;
        Show(SWITCH.OFFLINE, m_debugOfflineTexts[Menu.m_debugOffline]);
    }

    // Scout presentation

    public void DebugInitGachaRarity()
    {
        (m_debugGachaType, m_debugGachaRarity) = (0, -1);
        ShowGacha();
    }

    /// <summary>
    /// Expects a step of 1 or -1. The type and rarity change together, so both are taken from one
    /// result before the label and the scout presentation are updated.
    /// </summary>
    public void DebugSetGachaRarity(int upDown)
    {
        (m_debugGachaType, m_debugGachaRarity) = StepGachaChoice(m_debugGachaType, m_debugGachaRarity, upDown);
        ShowGacha();
    }

    /// <summary>Rarity -1 forces nothing; stepping past either end wraps and switches between one pull and ten.</summary>
    public static (int Type, int Rarity) StepGachaChoice(int type, int rarity, int upDown)
    {
        // From one pull at rarity 2, a step up gives 3 and so ten pulls at -1; from one pull at
        // -1, a step down gives -2 and so ten pulls at 2. The eight choices thus form one ring.
        rarity += upDown;
        if (rarity < -1)
            return (type == 0 ? 1 : 0, 2);
        if (rarity > 2)
            return (type == 0 ? 1 : 0, -1);
        return (type, rarity);
    }

    /// <summary>Hands the choice to the scout presentation and gives its label.</summary>
    public static string ApplyGachaChoice(int type, int rarity)
    {
        // The rarity is passed on even when it is -1, which is how an earlier forced rarity is
        // taken back. Type 0 is the single pull.
        var scout = GameManager.Instance.Scout;
        scout.GachaRarity = rarity;
        scout.IsGachaTypeOneShot = type == 0;
        return (type != 0 ? "10連ガチャ\n" : "単発ガチャ\n") + (rarity < 0 ? "演出ランダム" : "レアリティ:" + rarity);
    }

    // Choices that step left or right

    public void DebugSelectMap(bool isRight)
    {
        // Until a map file has given at least one stage there is nothing to step through, and the
        // default label stays.
        if (debugMapList.Count == 0)
            return;
        map_index = Wrap(map_index + (isRight ? 1 : -1), debugMapList.Count);
        UpdateMapId();
        UpdateBattleModeText();
    }

    /// <summary>The stage label; the game calls it on the way back from a battle.</summary>
    public void UpdateBattleModeText()
    {
        if (map_index >= 0 && map_index < debugMapNameList.Count)
            m_debugBattleModeText.Text = "ステージ選択\n" + debugMapNameList[map_index];
        else if (debugMapNameList.Count == 0)
            m_debugBattleModeText.Text = "ステージ選択\n" + "デフォルト";
    }

    public void DebugHunterNpcSelect(bool isRight)
    {
        // The number is a position in the table, with -1 for no forced NPC, so a table of two
        // steps right through -1, 0, 1 and back to -1.
        Menu.m_hunterNpcNo = StepNpc(Menu.m_hunterNpcNo, Menu.debugNpcHunterDic.Count, isRight);
        ShowNpc(SWITCH.HUNTER_NPC);
    }

    public void DebugChallengerNpcSelect(bool isRight)
    {
        Menu.m_challengerNpcNo = StepNpc(Menu.m_challengerNpcNo, Menu.debugNpcChallengerDic.Count, isRight);
        ShowNpc(SWITCH.CHALLENGER_NPC);
    }

    public void DebugTokenSceneSeasonSelect(bool isRight)
    {
        m_seasonNo = Wrap(m_seasonNo + (isRight ? 1 : -1), debugSeasonDic.Count);
        // Stores the number of the season, not the stepper's position, and ShowSeason reads that
        // stored number back for its label.
        Menu.SeasonNoDeb = (int)debugSeasonDic[m_seasonNo];
        ShowSeason();
    }

    public void DebugHomeMapSelect(bool isRight)
    {
        Game.HomeMapNumber = Wrap(Game.HomeMapNumber + (isRight ? 1 : -1), HomeMap.ALL.Count);
        ShowHomeMap();
    }

    public void DebugHunterThinkingSelect(bool isRight)
    {
        Menu.HunterThinkingType = Wrap(Menu.HunterThinkingType + (isRight ? 1 : -1), m_hunterThinkingName.Count);
        Show(SWITCH.HUNTER_THINKING, "味方ハンター思考指定\n" + m_hunterThinkingName[Menu.HunterThinkingType]);
    }

    public void DebugAddPlayerSkillCnt(bool isRight)
    {
        m_debugAddPlayerSkillSelect = Wrap(m_debugAddPlayerSkillSelect + (isRight ? 1 : -1), m_skillCnts.Count);
        Menu.DebugAddPlayerSkillSelect = m_skillCnts[m_debugAddPlayerSkillSelect];
        ShowSkillCount();
    }

    // The server set

    public void DebugEnvConnectSelect(int value)
    {
        // The choice runs in a ring from 1 to the last index. With a table of five entries, a step
        // right from 4 gives 1 and a step left from 1 gives 4. Nothing is saved or connected here.
        m_env += value;
        if (m_env > URLConst.BASE_URL_TBL.Length - 1)
            m_env = LOWEST_ENV;
        else if (m_env < LOWEST_ENV)
            m_env = URLConst.BASE_URL_TBL.Length - 1;
        Show(SWITCH.ENV, GetEnvText(m_env));
    }

    public void DebugEnvConnect()
    {
        // Copied so that the dialog's answer acts on the server set it named, even if m_env
        // changes before the answer.
        var env = m_env;
        Game.apiCanvasManager.SetErrDialog(
            true,
            URLConst.BASE_URL_TBL[env]
                + "\nに接続先変更してもよろしいでしょうか？\nデータは消去されタイトルに戻ります。",
            "サーバー接続先変更",
            () =>
            {
                // The order matters: deleting after the number was saved would wipe it too, and
                // the game would come back on the default server set. The cookies go before the
                // title scene, so the old session is not carried over.
                App.Settings.DeleteAll();
                App.Settings.SetInt(SettingKeys.ENV_NO, env);
                ApiMgr.i.ClearCookies();
                Game.BackToTitleScene();
            },
            () => { }
        );
    }

    // The server's shortcuts

    public void DebugAddCharacterRank()
    {
        // The number is limited to the highest rank of the master data and written back to the
        // input, so the player sees what was really sent.
        var rank = ClampInput(CHEAT.CHARA_RANK, Masters.Rank.GetMaxRank());
        ApiLoadWrapper.CallDebugChangeCharaRank(Game.SelectCharacterNumber, rank, null);
    }

    public void DebugAllCharacterRelease() => ApiLoadWrapper.CallDebugAddAllChara(null);

    public void DebugAllCharacterLevel()
    {
        // A walk under way takes the new level and starts over; the request it has out is still waited on.
        m_levelQueue.Clear();
        m_levelTarget = ClampInput(CHEAT.CHARA_LEVEL, Masters.CharacterLevel.GetMaxLevel());
        // An id that is not a number is passed over. Nothing is sent here: OnUpdate takes the
        // queue from the next frame on, so pressing with no characters owned has no effect.
        foreach (var owned in Game.UserCharacterData)
            if (int.TryParse(owned.characterId, out var id))
                m_levelQueue.Enqueue(id);
    }

    public void DebugAddFragment() =>
        ApiLoadWrapper.CallDebugAddFragment(Game.SelectCharacterNumber, Amount(CHEAT.FRAGMENT), null);

    /// <summary>
    /// The four numbers of this call are free jewels, bought jewels, coins and star coins, in that
    /// order; each of the four shortcuts fills one and leaves the rest at 0.
    /// </summary>
    public void DebugAddFreeGem() => ApiLoadWrapper.CallDebugAddData(Amount(CHEAT.FREE_GEM), 0, 0, 0, null);

    public void DebugAddBuyGem() => ApiLoadWrapper.CallDebugAddData(0, Amount(CHEAT.BUY_GEM), 0, 0, null);

    public void DebugAddCoin() => ApiLoadWrapper.CallDebugAddData(0, 0, Amount(CHEAT.COIN), 0, null);

    public void DebugAddStarCoin() => ApiLoadWrapper.CallDebugAddData(0, 0, 0, Amount(CHEAT.STAR_COIN), null);

    public void DebugAllCostumeRelease() => ApiLoadWrapper.CallDebugAddAllCharaCostume(null);

    public void DebugAddPlayerRank()
    {
        var rank = ClampInput(CHEAT.PLAYER_RANK, Masters.PlayerRank.GetMaxRank());
        // The answer refreshes the rank on the character select scene only if that scene exists,
        // since the panel can be used without it.
        ApiLoadWrapper.CallDebugChangeUserRank(rank, _ => CharacterSelectScene.InstanceOrNull?.UpdatePlayerRank());
    }

    /// <summary>Two shortcuts of the save data that have nothing to reset or add here.</summary>
    public void DebugTokenDataResetBtn() => Game.m_userSaveData.DebugTokenDataReset();

    public void DebugAddPresentDataBtn() => Game.m_userSaveData.DebugAddPresentData();

    protected override void OnStart()
    {
        // The candidate server set is read before its label is shown below; with nothing saved,
        // the default number is used.
        m_env = App.Settings.GetInt(SettingKeys.ENV_NO, URLConst.DEV_DEFAULT_ENV_NO);
        // Besides setting labels, this and ShowCharaLevelUp push their starting values to the
        // scout presentation and the menu. The other steps only show what is already held.
        DebugInitGachaRarity();
        ShowCharaLevelUp();
        Show(SWITCH.FPS, m_debugFPSTexts[m_debugFpsDraw]);
        Show(SWITCH.NPC, m_debugNPCTexts[m_debugNPCDraw]);
        Show(SWITCH.MEMORY, m_debugMemoryTexts[m_debugMemoryDraw]);
        Show(SWITCH.OFFLINE, m_debugOfflineTexts[Menu.m_debugOffline]);
        Show(SWITCH.ONLINE_DELAY_LOG, m_debugOnlineDelayLogTexts[m_debugOnlineDelayLog]);
        Show(SWITCH.AUTO_BATTLE, m_debugAutoBattleTexts[Game.IsComBattle ? SWITCH_ON : SWITCH_OFF]);
        Show(SWITCH.ENV, GetEnvText(m_env));
        ShowNpc(SWITCH.HUNTER_NPC);
        ShowNpc(SWITCH.CHALLENGER_NPC);
        ShowSeason();
        ShowHomeMap();
        Show(SWITCH.HUNTER_THINKING, "味方ハンター思考指定\n" + m_hunterThinkingName[Menu.HunterThinkingType]);
        ShowSkillCount();
        UpdateBattleModeText();
        m_debugAreaObj.SetActive(m_isDebugOpen);
    }

    /// <summary>The level shortcut sends one request a frame at most, each after the answer to the one before.</summary>
    protected override void OnUpdate()
    {
        // The waiting test must come first: TryDequeue removes an entry, so the other order would
        // lose a character on each frame spent waiting.
        if (m_isLevelWaiting || !m_levelQueue.TryDequeue(out var charaId))
            return;
        // Set before the call, so that an answer arriving during the call itself is not
        // overwritten, which would stop the walk for good. The two callbacks are made once and
        // reused for later requests.
        m_isLevelWaiting = true;
        m_levelAnswered ??= _ => m_isLevelWaiting = false;
        m_levelGivenUp ??= EndLevelWalk;
        ApiLoadWrapper.CallDebugChangeCharaLevel(charaId, m_levelTarget, m_levelAnswered, m_levelGivenUp);
    }

    /// <summary>A request that the player gave up on never answers, so the walk ends with it.</summary>
    void EndLevelWalk()
    {
        m_levelQueue.Clear();
        m_isLevelWaiting = false;
    }

    /// <summary>
    /// Turns the texts into a table keyed by their position, so the first text belongs to 0, which
    /// is off for the two-state switches.
    /// </summary>
    static Dictionary<int, string> Labels(params string[] texts) =>
        texts.Index().ToDictionary(text => text.Index, text => text.Item);

    static int Flip(int value) => value == SWITCH_ON ? SWITCH_OFF : SWITCH_ON;

    /// <summary>
    /// Adding the count makes a negative remainder positive: with three entries, -1 gives 2 and 3
    /// gives 0. A count of 0 gives 0 and avoids dividing by zero.
    /// </summary>
    static int Wrap(int value, int count) => count == 0 ? 0 : ((value % count) + count) % count;

    /// <summary>Right from the last entry gives none (-1); left from none gives the last.</summary>
    static int StepNpc(int current, int count, bool isRight)
    {
        // With an empty table both directions give -1: right because 0 reaches the count, left
        // because the last position is itself -1.
        if (isRight)
            return current + 1 >= count ? -1 : current + 1;
        return current - 1 < -1 ? count - 1 : current - 1;
    }

    static ResourceManager Resources => ResourceManager.Instance;

    /// <summary>
    /// An id of 0 is handed on while no stages are loaded. Otherwise map_index must already be
    /// within the list.
    /// </summary>
    void UpdateMapId() => Menu.DebugSelectMapId = debugMapList.Count == 0 ? 0 : debugMapList[map_index];

    /// <summary>
    /// A blank or unreadable input counts as 0 and so becomes 1; with a highest rank of 100, an
    /// input of 250 becomes 100. The result replaces the text of the input.
    /// </summary>
    int ClampInput(CHEAT cheat, int max)
    {
        var input = m_cheatInputs[(int)cheat];
        var value = Clamp(ParsedInput(input), max);
        input.Text = value.ToString(CultureInfo.InvariantCulture);
        return value;
    }

    /// <summary>
    /// Unlike ClampInput, this allows 0, sets no upper limit and leaves the input's text as typed.
    /// </summary>
    int Amount(CHEAT cheat) => Math.Max(ParsedInput(m_cheatInputs[(int)cheat]), 0);

    static int ParsedInput(TextInput input) =>
        int.TryParse(input.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    void Show(SWITCH part, string text) => m_switchTexts[(int)part].Text = text;

    void ShowCharaLevelUp()
    {
        // The flag means that the cost is waived, so it is the reverse of the label: true when the
        // label says off.
        Menu.DebugCharaLevelUp = m_debugCharaLevelUpType == SWITCH_OFF;
        Show(SWITCH.CHARA_LEVEL_UP, m_debugCharaLevelUpTexts[m_debugCharaLevelUpType]);
    }

    void ShowGacha() => Show(SWITCH.GACHA, ApplyGachaChoice(m_debugGachaType, m_debugGachaRarity));

    void ShowNpc(SWITCH part)
    {
        var isHunter = part == SWITCH.HUNTER_NPC;
        var map = isHunter ? Menu.debugNpcHunterDic : Menu.debugNpcChallengerDic;
        var chosen = isHunter ? Menu.m_hunterNpcNo : Menu.m_challengerNpcNo;
        // The choice is a position in the order the lines were read, which the table keeps. The
        // test covers -1 for no choice and also a position left over from a longer file, and shows
        // the default for both.
        var name = chosen < 0 || chosen >= map.Count ? "デフォルト" : map.GetAt(chosen).Value;
        Show(part, (isHunter ? "ハンターNPC\n" : "チャレンジャーNPC\n") + name);
    }

    void ShowSeason() =>
        Show(
            SWITCH.SEASON,
            "トークンシーン表示\n" + (Menu.SeasonNoDeb == 0 ? "デフォルト" : "シーズン" + Menu.SeasonNoDeb)
        );

    void ShowHomeMap()
    {
        var number = Game.HomeMapNumber;
        // The number belongs to the game manager and may lie outside the list of home maps, in
        // which case a dash is shown instead of indexing.
        var name = number >= 0 && number < HomeMap.ALL.Count ? HomeMap.ALL[number].DisplayName : "-";
        Show(SWITCH.HOME_MAP, "表示ホーム画面マップ\n" + name);
    }

    void ShowSkillCount() =>
        Show(
            SWITCH.SKILL_COUNT,
            "プレイヤースキル回数加算\n"
                + (m_debugAddPlayerSkillSelect == 0 ? "加算なし" : "+" + m_skillCnts[m_debugAddPlayerSkillSelect])
        );
}
