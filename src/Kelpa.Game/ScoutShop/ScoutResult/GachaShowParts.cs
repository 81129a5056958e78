namespace Kelpa.Game.ScoutShop;

/// <summary>The curtain: once it covers the screen, the scout screen beneath goes and the skip is offered.</summary>
public sealed class GachaCurtainCpn : Component
{
    public void HideGachaMainScene() => GachaScene.InstanceOrNull?.SetGachaMainActive(false);
}

/// <summary>The glow behind the tree, whose entrance matches the tree the server chose.</summary>
public sealed class GachaTransition02AnimatorCpn : Component
{
    public static readonly string[] TREE_EFFECT_TRIGGER_NAME = ["In01", "In02", "In03"];

    public Animator? m_treeEffectAnimator;
    public int m_triggerNo;

    public void SetTriggerNo(int triggerNo)
    {
        m_triggerNo = triggerNo;
        // Already shown, so the entrance is set here as well as on the next showing.
        OnEnable();
    }

    protected override void OnEnable()
    {
        if (m_triggerNo >= 0 && m_triggerNo < TREE_EFFECT_TRIGGER_NAME.Length)
            m_treeEffectAnimator?.SetTrigger(TREE_EFFECT_TRIGGER_NAME[m_triggerNo]);
    }
}

/// <summary>The balloon that drifts in with the scout's wish and then floats on the spot.</summary>
public sealed class GachaBallonAnimCpn : Component
{
    public const string LOOP_STATE = "FloatLoop";

    public Animator? m_animator;

    public void ChangeAnimetionLoop() => m_animator?.Play(LOOP_STATE);
}

/// <summary>The show's last event offers OK.</summary>
public sealed class GachaEffectAnimCpn : Component
{
    public void AEActiveOkBtn() => GachaScene.InstanceOrNull?.m_gachaSceneTimelineEff?.ActiveOkBtn();
}

/// <summary>The show's OK button.</summary>
public sealed class GachaOkBtnCpn : Component
{
    public void OkBtn()
    {
        if (GameManager.Instance.IsBtnFuncPermit)
            GachaScene.InstanceOrNull?.OKBtn();
    }
}

/// <summary>A result panel that a show may carry; hidden until it is asked for.</summary>
public sealed class GachaResultScene : Singleton<GachaResultScene>
{
    public Node? m_gachaResultObjBase;

    protected override void OnStart() => m_gachaResultObjBase?.SetActive(false);

    public void SetActiveGachaResult() => m_gachaResultObjBase?.SetActive(true);

    public void OKBtn() => GachaScene.InstanceOrNull?.OKBtn();
}
