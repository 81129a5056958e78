using System.Globalization;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>One character in the home's character list: its icon, name, rarity, rank and the way to its next level.</summary>
public sealed class CharaSelListItemCpt : Component
{
    /// <summary>The costume whose icon stands for the character in the list.</summary>
    const bool DEFAULT_COSTUME = true;

    /// <summary>The entry's name, which the character number follows.</summary>
    public const string ENTRY_PREFIX = "chara_";
    static readonly Color NOT_OWNED_TINT = Color.Rgb(0x6A5A70).WithAlpha(0.85f);

    // Set by the layout.
    public Label m_lvNoText = null!;
    public Node m_lvUpObj = null!;
    public Node m_lvMaxobj = null!;
    public Node m_lvGaugeObj = null!;
    public Slider m_lvSlider = null!;
    public Label m_lvSliderText = null!;
    public Image m_charaIconImage = null!;
    public List<Node> m_rarityObjs = [];
    public Label m_nameText = null!;
    public Label m_rankNoText = null!;
    public Slider m_rankSlider = null!;
    public Button m_btn = null!;

    int m_chNo;
    int m_lv;
    int m_rarity;
    int m_sideType;
    string m_name = "";
    int m_rank;
    bool m_isPossession;

    public int CharaNo => m_chNo;
    public int Lv => m_lv;
    public int Rarity => m_rarity;
    public int SIDE_TYPE => m_sideType;
    public string Name => m_name;
    public int Rank => m_rank;
    public bool IsPossession => m_isPossession;

    static GameManager Game => GameManager.Instance;
    static MasterDataManager Masters => MasterDataManager.Instance;

    public void Init(int listNo, MasterData_Character.Param row, bool isPossession)
    {
        m_chNo = row.id;
        m_sideType = row.category == MasterDataCharacter.HUNTER ? 0 : 1;
        m_name = row.name;
        m_rarity = row.rarity - 1;
        m_isPossession = isPossession;
        Node.Name = ENTRY_PREFIX + m_chNo.ToString(CultureInfo.InvariantCulture);
        // One still to find shows as a silhouette in its side's colour.
        m_charaIconImage.Color = isPossession ? Color.White : NOT_OWNED_TINT;
        SetDataDraw();
    }

    public void SetDataDraw()
    {
        var record = m_isPossession
            ? Game.GetCharacter(m_chNo) ?? Game.MakeNoPossesionCharacterDummyData(m_chNo)
            : Game.MakeNoPossesionCharacterDummyData(m_chNo);

        m_rank = record.rank;
        var ranks = Masters.Rank;
        m_rankSlider.Min = 0;
        m_rankSlider.Max = ranks.GetTotalPoint(m_rank + 1) - ranks.GetTotalPoint(m_rank);
        m_rankSlider.Value = ranks.CheckMaxRank(m_rank) ? m_rankSlider.Max : record.rankPoint;

        m_lv = record.level;
        m_lvNoText.Text = m_lv.ToString(CultureInfo.InvariantCulture);
        m_nameText.Text = m_name;
        m_rankNoText.Text = m_rank.ToString(CultureInfo.InvariantCulture);

        var characterId = Masters.Character.GetCharacterId(m_chNo);
        m_charaIconImage.Sprite = ResourceManager.Instance.GetCharacterListIcon(
            Masters.Costume.GetIconName(characterId, DEFAULT_COSTUME)
        );

        foreach (var marker in m_rarityObjs)
            marker.SetActive(false);
        if (m_rarity >= 0 && m_rarity < m_rarityObjs.Count)
            m_rarityObjs[m_rarity].SetActive(true);

        var (held, needed, state) = LevelStep(Masters.CharacterLevel, m_lv, record.fragment);
        m_lvUpObj.SetActive(state == LEVEL_STATE.CAN_LEVEL_UP);
        m_lvMaxobj.SetActive(state == LEVEL_STATE.MAX);
        m_lvGaugeObj.SetActive(state != LEVEL_STATE.CAN_LEVEL_UP);
        m_lvSlider.Min = 0;
        m_lvSlider.Max = needed;
        m_lvSlider.Value = held;
        m_lvSliderText.Text =
            held.ToString(CultureInfo.InvariantCulture) + "/" + needed.ToString(CultureInfo.InvariantCulture);

        if (IsListTutorial())
            m_btn.Interactable = false;
    }

    public enum LEVEL_STATE
    {
        GAUGE,
        CAN_LEVEL_UP,
        MAX,
    }

    /// <summary>
    /// Pieces held against the pieces that the next level costs. Row i of the level table holds the cost of leaving
    /// level i + 1, and a level below 1 pays what level 1 does; at the top level there is nothing left to gather.
    /// </summary>
    public static (int Held, int Needed, LEVEL_STATE State) LevelStep(
        MasterDataCharacterLevel levels,
        int level,
        int fragment
    )
    {
        if (level >= levels.GetMaxLevel())
            return (0, 0, LEVEL_STATE.MAX);
        var rows = levels.GetAllData();
        var needed = rows.ElementAtOrDefault(Math.Max(level - 1, 0))?.fragment ?? 0;
        return (fragment, needed, fragment >= needed ? LEVEL_STATE.CAN_LEVEL_UP : LEVEL_STATE.GAUGE);
    }

    public void CharaInfoBtn()
    {
        if (Game.IsBtnFuncPermit)
            CharacterSelectScene.Instance.CharacterIconButton(m_chNo, m_isPossession);
    }

    public void SetTutorialButtonEnabled(bool isActive) => m_btn.Interactable = isActive;

    /// <summary>While the guide points at one entry, the others are locked until it unlocks that one.</summary>
    public static bool IsListTutorial() =>
        Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.CHARACTER_SELECT)
        || Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.CHARACTER_STRENGTHEN);
}
