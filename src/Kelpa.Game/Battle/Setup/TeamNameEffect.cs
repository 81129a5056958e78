namespace Kelpa.Game.Battle;

/// <summary>
/// The team-name frames of the intro: the own team's side, rank and name over the first shot, the other team's over
/// the second. The frames are made hidden when the battle preloads and go when the battle starts.
/// </summary>
public sealed class TeamNameEffect : Component
{
    public const string HUNTER_TITLE = "HUNTER";
    public const string CHALLENGER_TITLE = "CHALLENGER";
    const string HUNTER_SE = "SE_HUNTER_BECOME_HUGE";

    public Node? m_frameBaseObj;
    public TeamNameFrame? m_playerTeamNameFrame;
    public TeamNameFrame? m_enemyTeamNameFrame;

    static GameManager Game => GameManager.Instance;

    /// <summary>Both frames, hidden.</summary>
    public void Init()
    {
        if (m_frameBaseObj is not { } frameBase)
            return;
        m_playerTeamNameFrame ??= TeamNameLayout.Build(frameBase, TeamNameLayout.ALLIES);
        m_enemyTeamNameFrame ??= TeamNameLayout.Build(frameBase, TeamNameLayout.ENEMIES);
        m_playerTeamNameFrame.Node.SetActive(false);
        m_enemyTeamNameFrame.Node.SetActive(false);
    }

    /// <summary>The intro's first step shows the own team, any later one the other team.</summary>
    public void BeforeStartIndicant(int step, bool isPlayerHunter)
    {
        if (m_playerTeamNameFrame is not { } own || m_enemyTeamNameFrame is not { } other)
            return;
        if (step == 0)
        {
            own.Node.SetActive(true);
            own.Init(isPlayerHunter, Title(isPlayerHunter), Game.UserData.rank, Game.UserData.m_name);
            PlayBeforeCharaStartEffect(isPlayerHunter);
            return;
        }
        own.Node.SetActive(false);
        other.Node.SetActive(true);
        var teams = Game.Teams;
        other.Init(!isPlayerHunter, Title(!isPlayerHunter), teams.m_opponentPlayerRank, teams.m_opponentPlayerName);
        PlayBeforeCharaStartEffect(!isPlayerHunter);
    }

    /// <summary>The side that is named strikes its pose; the hunters grow with a sound.</summary>
    public static void PlayBeforeCharaStartEffect(bool isHunterSide)
    {
        if (isHunterSide)
            SoundManager.Instance.PlayInGameSe(HUNTER_SE);
        foreach (var character in CharacterManager.Instance.m_characterBases)
            if (
                character is { m_playerId: not -1 }
                && Game.CheckSideTypeChase(character.m_characterNumber) == isHunterSide
            )
                character.SetBeforeCharaStartEffect();
    }

    static string Title(bool isHunter) => isHunter ? HUNTER_TITLE : CHALLENGER_TITLE;
}

/// <summary>
/// One team-name frame: the side in its colour, the rank and the name; on the result screen the character's icon in
/// place of the rank. Each filling plays the frame's pop-in.
/// </summary>
public sealed class TeamNameFrame : Component
{
    public Image? m_icon;
    public Panel? m_plate;
    public Node? m_namePlate;
    public Label? m_titleText;
    public Label? m_rankText;
    public Label? m_nameText;
    public Animator? m_animator;

    public void Init(bool isHunter, string title, int rank, string name)
    {
        Paint(isHunter, title, name);
        m_icon?.SetActive(false);
        // A rank below one is no rank: the computer's team of a battle entered without the matching has none.
        m_rankText?.Set(label => label.Text = rank > 0 ? $"ランク {rank}" : "");
        m_rankText?.SetActive(true);
        m_namePlate?.SetActive(rank > 0 || name != "");
        PlayAnimation();
    }

    /// <summary>The result screen's frame: the side's title, the list icon of a costume and a name, with no rank.</summary>
    public void ResultInit(string titleText, int characterId, string nameText)
    {
        Paint(titleText == TeamNameEffect.HUNTER_TITLE, titleText, nameText);
        var icon = GameManager.Instance.GetCharacterListIcon(characterId);
        m_icon?.Set(image => image.Sprite = icon);
        m_icon?.SetActive(icon is not null);
        m_rankText?.SetActive(false);
        m_namePlate?.SetActive(nameText != "");
        PlayAnimation();
    }

    void Paint(bool isHunter, string title, string name)
    {
        var tone = isHunter ? Tone.Hunter : Tone.Challenger;
        m_plate?.Toned(tone);
        m_titleText?.Set(label => (label.Text, label.OutlineColor) = (title, tone.Edge));
        m_nameText?.Set(label => label.Text = name);
    }

    /// <summary>Enabling the animator plays the pop-in from its start.</summary>
    void PlayAnimation()
    {
        if (m_animator is not { } animator)
            return;
        animator.Enabled = true;
        animator.Play(TeamNameLayout.POP_IN);
    }
}
