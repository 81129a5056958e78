using static Kelpa.Game.App.GameManager;

namespace Kelpa.Game.Outgame;

/// <summary>
/// The home's banner carousel: the events of the top answer, highest order first, one page at a time. It turns a page
/// every three seconds by itself, or when the player swipes, and the lamps under it show which page is up.
/// </summary>
public sealed class HomeBunnerCpt : Component
{
    public const float AUTO_FEEDING_TIME = 3.0f;
    public const int UPDATE_INIT_DELAY = 3;
    public const string BANNER_TEMPLATE = "BannerItem";
    public const string LAMP_TEMPLATE = "BannerLampItem";

    // Set by the layout.
    public SnapList scrollSnap = null!;
    public Node m_bannerBase = null!;
    public Node m_bannerPageBase = null!;
    public Node m_bannerPageLampBase = null!;

    public List<HomeBannerItemCpt> m_bannerList = [];
    public List<HomeBunnerLampCpt> m_bannerPageLamp = [];
    public float m_feedtimer;
    public int m_bannerNo;
    public bool m_isEndInit;
    public bool m_isUpdateInit;
    public int m_upDateInitDelayCnt;
    public List<Event> deb_bannerList = [];

    public bool IsEndInit => m_isEndInit;

    static GameManager Game => GameManager.Instance;

    /// <summary>The first build, at the home's wake-up; <paramref name="action"/> is the home's own set-up.</summary>
    public void Init(List<Event> bannerList, Action? action)
    {
        deb_bannerList = bannerList;
        m_bannerPageLamp = [];
        scrollSnap.SetActive(false);
        var bonusIds = Build(bannerList);

        Game.m_userSaveData.CheckFinLoginBonusStatusDic(Game.UserLocalData.UserLoginBonusStatusDic, bonusIds);
        m_bannerNo = 0;
        scrollSnap.Enabled = true;
        PageStep();
        action?.Invoke();
        m_isEndInit = true;
    }

    /// <summary>A rebuild after a later top answer; the new pages show a few frames on, once they are laid out.</summary>
    public void UpdateInit(List<Event> bannerList, Action? action)
    {
        m_bannerBase.SetActive(false);
        m_bannerPageBase.DestroyChildren();
        m_bannerPageLampBase.DestroyChildren();
        (m_bannerPageLamp, m_bannerList) = ([], []);
        scrollSnap.SetActive(false);
        Build(bannerList);
        (m_isUpdateInit, m_upDateInitDelayCnt) = (true, 0);
        scrollSnap.Enabled = false;
        action?.Invoke();
    }

    /// <summary>The player turned a page.</summary>
    public void ChangeBannerManual()
    {
        m_bannerNo = scrollSnap.Selected;
        PageStep();
    }

    /// <summary>A developer's rebuild with the banners of the first build.</summary>
    public void DebugBtn() => UpdateInit([.. deb_bannerList], null);

    /// <summary>The banners in order, and the ids of every limited login bonus among the events.</summary>
    List<int> Build(List<Event> bannerList)
    {
        var events = new List<Event>(bannerList);
        events.Sort((a, b) => b.orderNo - a.orderNo);
        var bonusIds = new List<int>();
        var statuses = Game.UserLocalData.UserLoginBonusStatusDic;
        foreach (var banner in events)
        {
            if (banner.type == Event.TYPE_EVENT)
            {
                bonusIds.Add(banner.targetId);
                if (statuses.GetValueOrDefault(banner.targetId) == LoginBonusStatus.ALL_FIN)
                    continue;
            }
            if (!HomeBannerItemCpt.IsInBuild(banner))
                continue;
            scrollSnap.SetActive(true);
            var item = Instantiate(BANNER_TEMPLATE, m_bannerPageBase).Get<HomeBannerItemCpt>()!;
            item.Init(m_bannerList.Count, banner);
            m_bannerList.Add(item);
            m_bannerPageLamp.Add(Instantiate(LAMP_TEMPLATE, m_bannerPageLampBase).Get<HomeBunnerLampCpt>()!);
        }
        return bonusIds;
    }

    static Node Instantiate(string template, Node parent)
    {
        var node = parent.AddChild(Application.Current.Assets.Require<Template>(template).Create());
        (node.LocalPosition, node.LocalRotation, node.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
        return node;
    }

    protected override void OnUpdate()
    {
        if (Game.OutGameTutorialCheck(OUTGAME_TUTORIAL_PHASE.SCOUT) || m_bannerList.Count == 0)
            return;
        if (m_isUpdateInit)
        {
            if (m_upDateInitDelayCnt > UPDATE_INIT_DELAY)
            {
                m_bannerBase.SetActive(true);
                scrollSnap.JumpTo(0);
                scrollSnap.Enabled = true;
                m_bannerNo = 0;
                PageStep();
                m_isUpdateInit = false;
                m_bannerList[0].Node.SetActive(true);
            }
            m_upDateInitDelayCnt++;
        }

        m_feedtimer += DeltaTime;
        if (m_feedtimer < AUTO_FEEDING_TIME)
            return;
        if (m_bannerBase.ActiveInHierarchy)
        {
            scrollSnap.Next();
            m_bannerNo = scrollSnap.Selected;
        }
        PageStep();
    }

    /// <summary>The timer starts again, and the lamp of the page that is up lights.</summary>
    void PageStep()
    {
        m_feedtimer = 0;
        for (var i = 0; i < m_bannerPageLamp.Count; i++)
            m_bannerPageLamp[i].ChangeLamp(i == m_bannerNo);
    }
}

/// <summary>A lamp under the carousel, lit for the page that is up.</summary>
public sealed class HomeBunnerLampCpt : Component
{
    public Node m_onObj = null!;
    public Node m_offObj = null!;
    public bool m_isOn;

    public void ChangeLamp(bool isOn)
    {
        m_isOn = isOn;
        m_onObj.SetActive(isOn);
        m_offObj.SetActive(!isOn);
    }
}
