using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Progression;

/// <summary>
/// The reward pop-up that every screen which grants something shows in its own reward area: a chest that drops and
/// opens (or a plain burst when nothing came in a chest), a row for each reward, and the model of a character that was
/// granted. It takes the back key once its opening has played and closes on a tap, then runs the caller's action.
/// </summary>
public sealed class TokenBonusRewards : Singleton<TokenBonusRewards>
{
    public const int ANIMATOR_LAYER_NO = 0;

    /// <summary>Chest indices: the chest rarity minus one, and one past the chests for rewards without one.</summary>
    public const int CHEST_COMMON = 0;
    public const int CHEST_UNCOMMON = 1;
    public const int CHEST_RARE = 2;
    public const int NO_CHEST = 3;

    public const string DROP = "drop";
    public const string OPEN = "open";
    public const string STAY = "stay";
    public const string SHAKE_OPEN = "shake_open";
    public const string RESTART = "restart";
    public const string RARE_TYPE_TRIGGER = "RareType";
    public const string NOT_CHEST_TRIGGER = "NotChest";
    public const string CHARA_GET_IN_STATE = "TokenBonus_Rewards_charaget_in";
    public const string REWARDS_OUT_STATE = "Rewards_out";
    public const string BOX_OPEN_SE = "SE_TREASURE_BOX_OPEN";
    public const string ITEM_GET_SE = "SE_ITEM_GET";
    public const string OUT_GAME_UI_LAYER = "OutGameUI";
    public const string STAND_FLAG = "stand";

    const float COMMON_OPEN_SE_WAIT = 0;
    const float RARE_OPEN_SE_WAIT = 0.7f;
    const float APPEAL_TIME = 2;

    /// <summary>Room around the model on its stage, for the appeal's jumps and waves.</summary>
    const float STAGE_AIR = 1.15f;
    const string CHEST_ICON = "common_icon_chest";
    const string COIN_ICON = "common_icon_reward_coin";
    const string STAR_COIN_ICON = "common_icon_reward_starcoin";
    const string JEWEL_ICON = "common_icon_reward_jewel";
    const string TICKET_ICON = "common_icon_reward_ticket";

    public Node? m_effectBaseTemplate;
    public List<Animator?> m_boxEffectAnimators = [];
    public Node? m_rewardsEffectTemplate;
    public RectNode? m_rewardsCanvasGrupe;
    public Animator? m_rewardsEffectAnimator;
    public List<Node?> m_chestEffectTemplateList = [];
    public List<Node> m_rewardObjList = [];
    public List<Image> m_rewardImageList = [];
    public List<Node> m_rewardNumObjList = [];
    public List<Label> m_rewardNumList = [];
    public int m_chestRarity;
    public Action? m_action;
    public bool m_isPlayBoxOpenSe;
    public float m_playBoxOpenSeWait;
    public float m_playBoxOpenSeCheckWait;
    public Node? m_charaGetEffectCharaBase;
    public Node? m_charaGetEffectChara;
    public string m_characterID = "";
    public bool m_isGetChara;
    public bool m_isBackButton;

    bool m_isSoundLoaded;

    /// <summary>A second tap while the pop-up fades must not run the end action twice.</summary>
    bool m_isClosing;

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;

    /// <summary>Whether the pop-up is up, from the call that opens it to the end of its close.</summary>
    public bool IsShown => m_effectBaseTemplate?.ActiveSelf == true;

    /// <summary>
    /// Shows what was granted: one row per entry, as many as there are rows. Coins are summed into the last coin row,
    /// and <paramref name="numList"/> keeps the running sums. A chest rarity of 1 to 3 opens that chest first; 4 shows
    /// the rewards without one.
    /// </summary>
    public void SetReward(
        int chestRarity,
        List<ITEM_CATEGORY> typeList,
        List<int> numList,
        List<int> charaList,
        Action? action
    )
    {
        m_action = action;
        m_isGetChara = false;
        m_isClosing = false;
        var coinSum = 0;
        var lastCoinRow = -1;
        for (var i = 0; i < m_rewardObjList.Count; i++)
        {
            m_rewardObjList[i].SetActive(false);
            if (i >= typeList.Count || i >= numList.Count || i >= m_rewardNumList.Count)
                continue;

            m_rewardObjList[i].SetActive(true);
            m_rewardNumObjList[i].SetActive(true);
            Sprite? icon = null;
            switch (typeList[i])
            {
                case ITEM_CATEGORY.COIN:
                    icon = GetCommonIcon(COIN_ICON);
                    if (lastCoinRow >= 0)
                    {
                        m_rewardObjList[lastCoinRow].SetActive(false);
                        m_rewardNumObjList[lastCoinRow].SetActive(false);
                    }
                    lastCoinRow = i;
                    numList[i] += coinSum;
                    coinSum = numList[i];
                    break;
                case ITEM_CATEGORY.STAR_COIN:
                    icon = GetCommonIcon(STAR_COIN_ICON);
                    break;
                case ITEM_CATEGORY.CHARACTER when i < charaList.Count:
                    LogCharacterRow(i, typeList[i], charaList[i]);
                    InitCharaGetEffect(Game.GetCharacterCostumeId(charaList[i]));
                    icon = CostumeIcon(Game.GetCharacterCostumeId(charaList[i]));
                    break;
                case ITEM_CATEGORY.CHARACTER_COSTUME when i < charaList.Count:
                    LogCharacterRow(i, typeList[i], charaList[i]);
                    InitCharaGetEffect(charaList[i]);
                    icon = CostumeIcon(charaList[i]);
                    break;
                case ITEM_CATEGORY.CHARACTER_PIECE when i < charaList.Count && charaList[i] >= 0:
                    var characterId = Masters.Character.GetCharacterId(charaList[i]);
                    icon = ResourceManager.Instance.GetCharacterPartsIcon(
                        Masters.Costume.GetIconName(characterId, true)
                    );
                    break;
                case ITEM_CATEGORY.JEWEL:
                    icon = GetCommonIcon(JEWEL_ICON);
                    break;
                case ITEM_CATEGORY.CHEST00 or ITEM_CATEGORY.CHEST01 or ITEM_CATEGORY.CHEST02:
                    // The chest this call opens names the icon, whatever kind the entry itself is.
                    icon = GetCommonIcon(CHEST_ICON + chestRarity.ToString("00", Invariant));
                    break;
                case ITEM_CATEGORY.ITEM:
                    icon = GetCommonIcon(TICKET_ICON);
                    break;
            }
            // A row whose picture cannot be found shows none, rather than what an earlier showing left in it.
            if (i < m_rewardImageList.Count)
                m_rewardImageList[i].Sprite = icon;
            m_rewardNumList[i].Text = "x" + numList[i].ToString(Invariant);
        }
        StartEffect(chestRarity - 1);
        SetAndroidBackKey();
    }

    /// <summary>The close tap, and the back key once the opening has played. Waits for the button gate.</summary>
    public void FinishEffect()
    {
        if (!Game.IsBtnFuncPermit || m_isClosing)
            return;
        m_isClosing = true;
        Game.ProhibitBtnOperateTiming();
        StartRoutine(FinishEffectAnime());
        HeaderManager.InstanceOrNull?.ReleaseHeaderUpdate();
        DelAndroidBackKey();
    }

    public void PlayAndroidBackKey()
    {
        m_isBackButton = true;
        FinishEffect();
    }

    /// <summary>The character's stage has come up: the model shows off, and the back key may close.</summary>
    public void SetAppealAnim()
    {
        if (m_charaGetEffectChara?.Get<CharacterObject>() is { } model)
        {
            model.Animation.SetBool(STAND_FLAG, false);
            if (Masters.Character.GetSelectCharaIdData(m_characterID) is { } row)
                model.Personality = (CharacterObject.PERSONALITY)Masters.Character.GetPersonality(row.id);
            StartRoutine(StartAppealAction(model));
        }
        PermitAndroidEscapePop();
    }

    protected override void OnFixedUpdate()
    {
        if (m_isPlayBoxOpenSe)
        {
            m_playBoxOpenSeWait += Application.FRAME_TIME;
            if (m_playBoxOpenSeWait >= m_playBoxOpenSeCheckWait)
            {
                (m_isPlayBoxOpenSe, m_playBoxOpenSeWait) = (false, 0);
                SoundManager.Instance.PlayOutGameSe(BOX_OPEN_SE);
            }
        }
        if (IsBackKeyRefused && RewardsAnimator is { } animator && animator.GetNormalizedTime(ANIMATOR_LAYER_NO) >= 1)
        {
            PermitAndroidEscapePop();
            Game.PermitBtnOperateTiming();
        }
    }

    protected override void OnDisable()
    {
        // A screen that goes away with the pop-up up must leave neither the back key nor the buttons waiting on it.
        if (GameManager.InstanceOrNull is not { } game)
            return;
        if (!m_isBackButton)
            game.DialogEscapeAction.Remove(this);
        if (IsShown)
            game.PermitBtnOperateTiming();
    }

    void StartEffect(int chestIndex)
    {
        LoadSounds();
        // Buttons wait for the opening, and the close tap for the close.
        Game.SetBtnFuncRefuseTime(0, true);
        Game.ProhibitBtnOperateTiming();
        m_effectBaseTemplate?.SetActive(true);
        for (var k = 0; k < m_chestEffectTemplateList.Count; k++)
        {
            if (m_chestEffectTemplateList[k] is not { } effect)
                continue;
            effect.SetActive(false);
            if (k == chestIndex)
                effect.SetActive(true);
        }
        m_rewardsEffectTemplate?.SetActive(true);
        StartRoutine(StartEffectAnime(chestIndex));
    }

    IEnumerator StartEffectAnime(int chestIndex)
    {
        m_chestRarity = chestIndex;
        yield return null;

        var chest =
            m_chestRarity is >= CHEST_COMMON and <= CHEST_RARE && m_chestRarity < m_boxEffectAnimators.Count
                ? m_boxEffectAnimators[m_chestRarity]
                : null;
        switch (m_chestRarity)
        {
            case CHEST_COMMON:
                SetChestFlags(chest, drop: true, open: true, stay: false, shakeOpen: false, restart: false);
                PendBoxOpenSe(COMMON_OPEN_SE_WAIT);
                break;
            case CHEST_UNCOMMON or CHEST_RARE:
                SetChestFlags(chest, drop: true, open: false, stay: false, shakeOpen: true, restart: false);
                RewardsAnimator?.SetTrigger(RARE_TYPE_TRIGGER);
                PendBoxOpenSe(RARE_OPEN_SE_WAIT);
                break;
            case NO_CHEST when m_isGetChara:
                RewardsAnimator?.Play(CHARA_GET_IN_STATE);
                break;
            case NO_CHEST:
                RewardsAnimator?.SetTrigger(NOT_CHEST_TRIGGER);
                break;
        }
        yield return null;
    }

    IEnumerator FinishEffectAnime()
    {
        var rewards = RewardsAnimator;
        if (m_chestRarity <= CHEST_RARE && m_chestRarity >= 0 && m_chestRarity < m_boxEffectAnimators.Count)
            SetChestFlags(
                m_boxEffectAnimators[m_chestRarity],
                drop: false,
                open: false,
                stay: true,
                shakeOpen: false,
                restart: true
            );
        rewards?.Play(REWARDS_OUT_STATE);
        yield return null;

        while (rewards is not null && rewards.GetNormalizedTime(ANIMATOR_LAYER_NO) < 1)
            yield return null;

        foreach (var effect in m_chestEffectTemplateList)
            effect?.SetActive(false);
        m_rewardsEffectTemplate?.SetActive(false);
        m_effectBaseTemplate?.SetActive(false);
        Game.PermitBtnOperateTiming();
        if (m_charaGetEffectChara is { } model)
            model.Destroy();
        m_charaGetEffectChara = null;
        m_isClosing = false;
        m_action?.Invoke();
    }

    /// <summary>Puts the model of a costume on the character stand, in place of any earlier one.</summary>
    void InitCharaGetEffect(int charaID)
    {
        if (charaID < 0)
            return;
        if (Masters.Costume.GetCostumeDataFromCostumeId(charaID) is not { } costume)
            return;
        if (Masters.Character.GetSelectCharaIdData(costume.character_id) is not { } character)
            return;

        m_charaGetEffectChara?.Destroy();
        m_charaGetEffectChara = null;
        m_characterID = character.chara_id;
        if (ResourceManager.Instance.GetCharacterObject(costume.model_id)?.Create() is not { } model)
            return;

        var (low, high) = CharacterIcons.Bounds(model);
        var scale = costume.model_scale > 0 ? costume.model_scale : 1;
        var look = model.Get<CharacterObject>();
        if (Game.CheckSideTypeChase(character.id))
            look?.CreateWeapon(character.id, false, "");
        look?.ChangeHomeMaterial(false);
        if (m_charaGetEffectCharaBase is { } stand)
        {
            model.SetParent(stand);
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.Identity;
            stand.LocalScale = new Vector3(scale);
            FrameModel(stand, (high.Y - low.Y) * scale);
        }
        SetLayer(model, LayerTable.Current.NameToLayer(OUT_GAME_UI_LAYER), true);
        m_charaGetEffectChara = model;
        m_isGetChara = true;
    }

    /// <summary>A tall warden and a small wind-up toy both fill the stage, head to feet.</summary>
    static void FrameModel(Node stand, float height)
    {
        for (var node = stand.Parent; node is not null; node = node.Parent)
        {
            if (node is ModelView view)
            {
                view.Frame(height * STAGE_AIR);
                return;
            }
        }
    }

    IEnumerator StartAppealAction(CharacterObject chObj)
    {
        chObj.IsAppealLoop = true;
        chObj.AppealMotion(true);
        yield return Wait.Seconds(APPEAL_TIME);
    }

    /// <summary>An unnamed layer leaves the nodes where they are.</summary>
    static void SetLayer(Node obj, int layerNo, bool isChengeChild) => obj.SetLayer(layerNo, isChengeChild);

    // The back key: refused while the opening plays, then the same as the close tap.

    void SetAndroidBackKey()
    {
        m_isBackButton = false;
        Game.DialogEscapeAction.Push(this, Ignore, isPlay: false);
    }

    void PermitAndroidEscapePop()
    {
        if (IsBackKeyRefused)
            Game.DialogEscapeAction.Push(this, PlayAndroidBackKey);
    }

    void DelAndroidBackKey()
    {
        if (m_isBackButton)
            m_isBackButton = false;
        else
            Game.DialogEscapeAction.Remove(this);
    }

    bool IsBackKeyRefused => Game.DialogEscapeAction.Top is { IsPlay: false } top && ReferenceEquals(top.Owner, this);

    static void Ignore() { }

    Animator? RewardsAnimator => m_rewardsEffectAnimator ??= m_rewardsEffectTemplate?.Get<Animator>();

    void PendBoxOpenSe(float wait) =>
        (m_isPlayBoxOpenSe, m_playBoxOpenSeWait, m_playBoxOpenSeCheckWait) = (true, 0, wait);

    static void SetChestFlags(Animator? chest, bool drop, bool open, bool stay, bool shakeOpen, bool restart)
    {
        if (chest is null)
            return;
        chest.SetBool(DROP, drop);
        chest.SetBool(OPEN, open);
        chest.SetBool(STAY, stay);
        chest.SetBool(SHAKE_OPEN, shakeOpen);
        chest.SetBool(RESTART, restart);
    }

    /// <summary>A battle releases the out-game effects, so the pop-up brings its own when it first opens.</summary>
    void LoadSounds()
    {
        if (m_isSoundLoaded)
            return;
        m_isSoundLoaded = true;
        SoundManager.Instance.LoadOutGameSe();
    }

    static Sprite? GetCommonIcon(string name) => ResourceManager.Instance.GetCommonIcon(name);

    /// <summary>
    /// A character's or costume's row shows that costume's picture; left alone, it would show whatever an earlier
    /// showing left in it, such as a coin.
    /// </summary>
    static Sprite? CostumeIcon(int costumeId) =>
        Masters.Costume.GetCostumeDataFromCostumeId(costumeId) is { } costume
            ? ResourceManager.Instance.GetCharacterIconSquare(costume.icon)
            : null;

    void LogCharacterRow(int i, ITEM_CATEGORY type, int chara) =>
        App.Log.Info("//-*No." + i + " typeList = " + type + " charaList = " + chara);

    static System.Globalization.CultureInfo Invariant => System.Globalization.CultureInfo.InvariantCulture;
}
