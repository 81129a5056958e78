/*
 * Loads the season's title and picture for the pass screen and keeps the title's countdown going.
 * Once m_phase is INIT, TokenBonusSeason works through two updates: Init creates the title from a
 * template, then Init2 hands it m_token, which must be set by then. After that
 * TokenBonusSeasonTitle redraws itself and tells the scene when the season is over.
 */
namespace Kelpa.Game.Progression;

/// <summary>The season header of the pass screen: it loads the season's own title and starts it.</summary>
public sealed class TokenBonusSeason : Component
{
    public enum PHASE
    {
        START,
        INIT,
        INIT2,
        MAIN,
        END,
    }

    public const string SEASON_TITLE_OBJ_NAME_BASE = "TitleTextBase_";
    public const string SEASON_TITLE_IMG_NAME_BASE = "token_title_base";

    public RectNode? m_seasonTitleObjBase;
    public Image? m_titleImg;
    public Node? m_seasonTitleObj;
    public TokenBonusSeasonTitle? m_seasonTitle;
    public Token m_token = new();
    public PHASE m_phase;

    protected override void OnUpdate()
    {
        if (m_phase == PHASE.INIT)
        {
            Init();
            m_phase = PHASE.INIT2;
        }
        else if (m_phase == PHASE.INIT2)
        {
            Init2();
            m_phase = PHASE.MAIN;
        }
    }

    public void Init()
    {
        // A debug choice of 1 gives "season001"; 0 keeps the token's own name. Without a matching
        // template or a base node no title is made, and Init2 then does nothing.
        var imageName = SeasonImageName(m_token);
        if (
            ResourceManager.Instance.LoadTemplate(SEASON_TITLE_OBJ_NAME_BASE + imageName) is { } template
            && m_seasonTitleObjBase is not null
        )
        {
            m_seasonTitleObj = m_seasonTitleObjBase.AddChild(template.Instantiate());
            m_seasonTitle = m_seasonTitleObj.Get<TokenBonusSeasonTitle>();
        }
        if (m_titleImg is not null)
            m_titleImg.Sprite = ResourceManager.Instance.GetTokenSeasonPartsSprites(
                imageName,
                SEASON_TITLE_IMG_NAME_BASE
            );
    }

    public void Init2() => m_seasonTitle?.Setting(m_token);

    /// <summary>The season's image name, or the one the debug panel picked.</summary>
    public static string SeasonImageName(Token token) =>
        OptionMenuManager.Instance.SeasonNoDeb is var debug and not 0 ? "season00" + debug : token.imageName;
}

/// <summary>The season's number, name and time left, redrawn twice a second by the device's clock.</summary>
public sealed class TokenBonusSeasonTitle : Component
{
    public const float INTERVAL = 0.5f;

    public Label? m_seasonNoText;
    public Label? m_seasonNameText;
    public Label? m_remainText;
    public float m_tmpTime;
    public DateTime m_endDate;
    public bool m_isSeasonFin;

    public void Setting(Token token)
    {
        m_seasonNoText?.Text = $"{token.id}";
        m_seasonNameText?.Text = token.name;
        m_endDate = TimeUtil.GetLocalDateTimeMilliSec(token.endDate);
        m_isSeasonFin = false;
        m_tmpTime = 0;
        UpdateRemainDate();
    }

    protected override void OnFixedUpdate() => UpdateRemainDate();

    public void UpdateRemainDate()
    {
        // The span is a minute longer than the time left, so minutes round up: 4 min 20 s left
        // gives 5 min 20 s and shows 5. It turns negative once more than a minute has passed since
        // m_endDate.
        var span = m_endDate - (App.Clock.Now - TimeSpan.FromMinutes(1));
        m_tmpTime += DeltaTime;
        if (m_tmpTime < INTERVAL)
            return;
        m_tmpTime = 0;
        if (m_remainText is null)
            return;
        m_remainText.Text = RemainText(span);
        // The flag makes the report to the scene happen once per Setting, not at every redraw.
        if (span < TimeSpan.Zero && !m_isSeasonFin)
        {
            m_isSeasonFin = true;
            if (TokenBonusScene.InstanceOrNull is { } scene)
                scene.m_isSeasonFin = true;
        }
    }

    /// <summary>Days when there are any, else hours, else minutes: each a component of the span, not its total.</summary>
    public static string RemainText(TimeSpan span)
    {
        // Taken first, because the components of a negative span are negative too.
        if (span < TimeSpan.Zero)
            return "0" + "分";
        var texts = MasterDataManager.Instance.Define;
        if (span.Days > 0)
            return $"{span.Days}" + texts.GetTextDefine("TXT_DATE01");
        // 5 h 40 min shows 5 hours, while 40 min shows 40 minutes.
        if (span.Hours == 0)
            return $"{span.Minutes}" + texts.GetTextDefine("TXT_DATE03");
        return $"{span.Hours}" + texts.GetTextDefine("TXT_DATE02");
    }
}
