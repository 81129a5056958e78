using System.Globalization;
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>One banner of the carousel: its picture, the date it shows until, and the feature that a tap opens.</summary>
public sealed class HomeBannerItemCpt : Component
{
    public const string END_DATE_FORMAT = "yyyy/MM/dd H:mm";
    public const string END_DATE_SUFFIX = "まで";

    /// <summary>The scene number of a banner that opens a window in the home rather than a scene.</summary>
    public const SCENE NO_SCENE = SCENE.MAX;

    // Set by the layout.
    public Image m_img = null!;
    public Button m_button = null!;
    public CommonButton m_gachaButton = null!;
    public Node m_timeLimitObj = null!;
    public Label? m_timeLimitText;
    public Node m_inHoldingObj = null!;

    public int m_no;
    public int m_dataNo;
    public SCENE m_sceneNumber = (SCENE)(-1);
    public Action? m_buttonAction;
    public bool m_isHoldingActive;

    static GameManager Game => GameManager.Instance;

    /// <summary>The scene that a banner of the event opens; none for a kind that opens nothing.</summary>
    public static SCENE? SceneOf(Event banner) =>
        banner.type switch
        {
            Event.TYPE_GACHA => SCENE.GACHA_MAIN,
            Event.TYPE_TOKEN => SCENE.TOKEN_BONUS,
            Event.TYPE_EVENT => NO_SCENE,
            Event.TYPE_PANEL_MISSION => SCENE.PANEL_MISSION,
            // The daily shop's offers are the shop's first tab.
            Event.TYPE_SHOP_SELECT or Event.TYPE_SHOP_DAILY => SCENE.SHOP,
            _ => null,
        };

    /// <summary>A banner whose feature this build lacks would lead nowhere, so it is left out, as the home's tiles are.</summary>
    public static bool IsInBuild(Event banner) =>
        SceneOf(banner) is not { } scene || scene == NO_SCENE || HomeFeatures.IsOpen(scene);

    /// <summary>The end-date line: the last minute of the event, in the device's time.</summary>
    public static string EndDateText(long endViewDate) =>
        TimeUtil
            .GetLocalDateTimeMilliSec(endViewDate)
            .AddSeconds(-1)
            .ToString(END_DATE_FORMAT, CultureInfo.InvariantCulture) + END_DATE_SUFFIX;

    public void Init(int no, Event banner)
    {
        (m_no, m_dataNo) = (no, banner.targetId);
        m_timeLimitObj.SetActive(false);
        if (banner.endViewDate != 0 && m_timeLimitText is not null)
        {
            m_timeLimitObj.SetActive(true);
            m_timeLimitText.Text = EndDateText(banner.endViewDate);
        }
        m_img.Sprite = ResourceManager.Instance.LoadSprite(banner.imageName);

        switch (banner.type)
        {
            case Event.TYPE_EVENT:
                m_sceneNumber = NO_SCENE;
                if (Node.Get<PlayButtonSE>() is { } sound)
                    sound.IsPermitBtnOperateTiming = true;
                var id = banner.targetId;
                m_buttonAction = () => OpenLoginBonusWindow(id);
                break;
            case Event.TYPE_SHOP_SELECT:
                Bind(SCENE.SHOP);
                m_buttonAction = () => HeaderManager.Instance.IsSelectShopMove = true;
                break;
            default:
                if (SceneOf(banner) is { } scene)
                    Bind(scene);
                break;
        }
        m_isHoldingActive = true;
        m_inHoldingObj.SetActive(true);
    }

    void Bind(SCENE scene)
    {
        m_sceneNumber = scene;
        m_gachaButton.AddSceneLoadInit(scene, SCENE.NONE);
    }

    /// <summary>A tap: the scout screen is told which scout to show, then the banner's own action runs.</summary>
    public void AddSceneLoad()
    {
        if (!Game.IsBtnFuncPermit)
            return;
        if (m_sceneNumber == SCENE.GACHA_MAIN)
            Game.Scout.HomeGachaBannerSelNo = m_dataNo;
        m_buttonAction?.Invoke();
    }

    /// <summary>The bound scene loads on the same tap, after <see cref="AddSceneLoad"/>.</summary>
    public void SceneLoad()
    {
        if (m_sceneNumber is >= 0 and not NO_SCENE)
            m_gachaButton.AddSceneLoad();
    }

    /// <summary>Shows the stamps of a limited login bonus, without touching what has been taken.</summary>
    public void OpenLoginBonusWindow(int idNo) => ApiLoadWrapper.CallGetLoginBonus(idNo, answer =>
        {
            if (answer.result == ApiResult.RESULT_OK)
                LoginBonusManager.Instance.LoginBonusDraw(answer.loginBonusLimitData, null, true);
        });
}
