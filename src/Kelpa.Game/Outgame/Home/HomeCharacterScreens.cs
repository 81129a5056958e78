namespace Kelpa.Game.Outgame;

/// <summary>
/// The character detail of the home. The town does not open it yet; the home top still closes what it would leave
/// open when it goes back.
/// </summary>
public sealed class CharacterInfo : Component
{
    /// <summary>Closes the skill dialog of the detail, when one is open.</summary>
    public void FinCloseSkillDialog() { }
}

/// <summary>
/// The costume carousel of the detail and the team organisation. Until it steps through costumes it shows the
/// costume that the team or the character wears, standing still, and names it.
/// </summary>
public sealed class CharacterCostumeChange : Component
{
    public const string RANDOM_NAME = "ランダム";
    const float HUNTER_HEIGHT = 2.5f;
    const float CHALLENGER_HEIGHT = 1.35f;

    /// <summary>Where the models stand; set by the screen that holds the carousel.</summary>
    public ModelView? m_characterParentObj;

    public int m_characterNumber;
    public bool m_isHunter;
    public int m_nowCostumeId;
    public Action<string>? m_fashionNameAction;

    static UserSaveData Save => GameManager.Instance.m_userSaveData;

    public void Setting(
        int characterNumber,
        bool isHunter,
        int teamIndex,
        int initIndex,
        bool isPossession,
        bool isCanCosChange,
        Action<string>? nameAction
    )
    {
        (m_characterNumber, m_isHunter, m_fashionNameAction) = (characterNumber, isHunter, nameAction);
        DestroyCharacter();
        if (characterNumber == 0)
        {
            SetFashionName(RANDOM_NAME);
            return;
        }

        var characterId = characterNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var costumes = Save.GetSelectCharacterCostumeList(characterId);
        if (!isPossession && MasterDataManager.Instance.Costume.GetDefaultDataFromCharacterId(characterId) is { } row)
            costumes.Add(row);
        m_nowCostumeId = costumes.ElementAtOrDefault(Math.Max(initIndex, 0))?.id ?? 0;
        if (teamIndex >= 1)
            m_nowCostumeId = TeamCostume(teamIndex) ?? m_nowCostumeId;
        var costume = costumes.Find(owned => owned.id == m_nowCostumeId) ?? costumes.FirstOrDefault();
        if (costume is null)
            return;
        m_nowCostumeId = costume.id;
        ShowModel(costume);
        SetFashionName(costume.costume_name);
    }

    /// <summary>The costume that the team's member of this character wears, the last such member's.</summary>
    int? TeamCostume(int teamIndex)
    {
        if (m_isHunter)
        {
            var partner = Save.m_hunterTeamSaveData.GetPartner(teamIndex);
            return partner.CharacterId == m_characterNumber ? partner.CostumeId : null;
        }
        if (Save.m_challengerTeamSaveData.userChallengerTeamData.ElementAtOrDefault(teamIndex) is not { } team)
            return null;
        int? found = null;
        for (var no = 1; no <= UserChallengerTeamData.MEMBER_COUNT; no++)
        {
            if (team.GetMember(no) is var member && member.CharacterId == m_characterNumber)
                found = member.CostumeId;
        }
        return found;
    }

    void ShowModel(MasterData_Costume.Param costume)
    {
        if (m_characterParentObj is not { } view)
            return;
        var node = ResourceManager.Instance.GetCharacterObject(costume.model_id)?.Create();
        view.Show(node);
        if (node is null)
            return;
        var scale = costume.model_scale > 0 ? costume.model_scale : 1;
        view.Stand.LocalScale = new Vector3(scale);
        view.Frame((m_isHunter ? HUNTER_HEIGHT : CHALLENGER_HEIGHT) * scale, pitch: 8);
        node.Get<CharacterObject>()?.ChangeHomeMaterial(isShadow: false);
    }

    /// <summary>0 for a random member; else the costume in the centre.</summary>
    public int GetSelectCostumeId() => m_characterNumber == 0 ? 0 : m_nowCostumeId;

    public void SetFashionName(string name)
    {
        if (m_fashionNameAction is not null)
            m_fashionNameAction(name);
        else if (OrganizationScene.InstanceOrNull is { } organization)
            organization.SetFashionName(name);
    }

    public void DestroyCharacter() => m_characterParentObj?.Show(null);
}
