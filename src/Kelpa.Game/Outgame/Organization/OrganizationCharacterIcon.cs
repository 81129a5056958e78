namespace Kelpa.Game.Outgame;

/// <summary>One icon of the organisation: a character of the list, a random pick, or a place in the team.</summary>
public sealed class OrganizationCharacterIcon : Component
{
    public const string ICON_IMG_CH_RANDOM = "CHrandomu";
    public const string ICON_IMG_HUN_RANDOM = "HUNrandomu";

    /// <summary>The costume argument that asks for the character's default costume.</summary>
    public const int DEFAULT_COSTUME = -1;

    // Set by the layout.
    public Image m_icon = null!;
    public List<Node> m_randomIconObjs = [];
    public Node m_selectObj = null!;
    public Node? m_maskObj;
    public Button m_button = null!;
    public Node m_inOrganizationObj = null!;
    public Label? m_levelText;
    public Node? m_levelObj;

    public int m_characterId;
    public bool m_isHunter;
    public Action<int>? m_selectAction;
    public int m_lv;
    public int m_rarity;
    public int m_rank;
    public bool m_isSelect;

    public int CharacterId => m_characterId;
    public bool IsHunter => m_isHunter;
    public int Lv => m_lv;
    public int Rarity => m_rarity;
    public int Rank => m_rank;

    public bool IsSelect
    {
        get => m_isSelect;
        set => m_isSelect = value;
    }

    static MasterDataManager Masters => MasterDataManager.Instance;

    public void Setting(int characterId, int costumeId, bool isHunter, Action<int>? selectAction)
    {
        (m_characterId, m_isHunter, m_selectAction) = (characterId, isHunter, selectAction);
        var isRandom = characterId == OrganizationScene.SEL_CHARA_RANDOM;
        // The question mark plates stand for the random icons: the first a challenger's, the second a hunter's.
        m_icon.SetActive(!isRandom);
        var side = isHunter && m_randomIconObjs.Count > 1 ? 1 : 0;
        for (var i = 0; i < m_randomIconObjs.Count; i++)
            m_randomIconObjs[i].SetActive(isRandom && i == side);
        if (isRandom)
        {
            (m_lv, m_rank, m_rarity) = (0, 0, 0);
            m_levelObj?.SetActive(false);
        }
        else
        {
            var save = GameManager.Instance.m_userSaveData;
            var charaId = Masters.Character.GetCharacterId(characterId);
            m_lv = save.GetSelectCharacterLevel(charaId);
            m_rank = save.GetSelectCharacterRank(charaId);
            m_rarity = Masters.Character.GetRarity(characterId);
            var costume =
                costumeId == DEFAULT_COSTUME
                    ? Masters.Costume.GetDefaultDataFromCharacterId(charaId)
                    : Masters.Costume.GetCostumeDataFromCostumeId(costumeId)
                        ?? Masters.Costume.GetDefaultDataFromCharacterId(charaId);
            m_icon.Sprite = costume is null ? null : ResourceManager.Instance.GetCharacterIconSquare(costume.icon);
            if (m_levelText is { } level)
            {
                m_levelObj?.SetActive(true);
                level.Text = "Lv " + m_lv.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        SelectOff();
    }

    /// <summary>The icon's button. The action runs first, so that a redraw it makes leaves this icon selected.</summary>
    public void Select()
    {
        if (!GameManager.Instance.IsBtnFuncPermit)
            return;
        m_selectAction?.Invoke(m_characterId);
        m_selectObj.SetActive(true);
        m_isSelect = true;
    }

    public void SelectOff()
    {
        m_selectObj.SetActive(false);
        m_isSelect = false;
    }

    /// <summary>Shows or hides the mark of a character that the team holds.</summary>
    public void MaskChange(bool isMask) => m_inOrganizationObj.SetActive(isMask);
}
