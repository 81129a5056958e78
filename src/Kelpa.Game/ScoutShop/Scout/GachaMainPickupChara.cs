/*
 * Builds a scout's pick-up models on a small stage and shows one at a time. SetInit only stores
 * the scout and sets the phase; the next update then builds the models, frames the camera and
 * shows the first. ChangePickUpChara steps through the models that could be made.
 */
namespace Kelpa.Game.ScoutShop;

/// <summary>The scout's pick-up characters on a little stage beside its page; a tap shows the next.</summary>
public sealed class GachaMainPickupChara : Component
{
    public enum SCENE_PHASE
    {
        INIT,
        UPDATE,
        MAX,
    }

    const string MODEL_MARK = "CH";
    const string HOLDER_NAME = "CharaBaseObj";

    // The camera frames a little less than the tallest model, so the pick-up fills its stage.
    const float STAGE_FIT = 0.8f;
    const float STAGE_PITCH = 8;

    // Set by the layout.
    public ModelView m_view = null!;

    /// <summary>
    /// MAX keeps OnUpdate idle until SetInit has supplied a scout.
    /// </summary>
    public SCENE_PHASE m_phase = SCENE_PHASE.MAX;
    public MasterData_Scout.Param m_scoutData = new();
    public List<string> m_pickUpChIDList = [];
    public List<Node> m_pickUpCharaObjList = [];
    public int m_charaDrawNo;

    public Node m_pickUpCharaBaseObj => m_view.Stand;

    public void SetInit(MasterData_Scout.Param scoutData) => (m_scoutData, m_phase) = (scoutData, SCENE_PHASE.INIT);

    protected override void OnUpdate()
    {
        if (m_phase == SCENE_PHASE.INIT)
            Build();
    }

    /// <summary>
    /// Ids without the mark are passed over, and an id whose model can't be made gets no holder, so
    /// m_pickUpCharaObjList may be shorter than m_pickUpChIDList. m_charaDrawNo counts in the
    /// holders.
    /// </summary>
    void Build()
    {
        m_pickUpChIDList = [];
        foreach (var id in new[] { m_scoutData.model_1, m_scoutData.model_2, m_scoutData.model_3 })
            if (id.Contains(MODEL_MARK, StringComparison.Ordinal))
                m_pickUpChIDList.Add(id);

        var tallest = 1f;
        foreach (var id in m_pickUpChIDList)
        {
            if (ResourceManager.Instance.GetCharacterObject(id)?.Create() is not { } model)
                continue;
            var costume = MasterDataManager.Instance.Costume.GetCostumeDataFromModelId(id);
            // A missing costume or a scale of 0 or less falls back to 1, so the model can't vanish
            // or flip.
            var scale = costume is { model_scale: > 0 } ? costume.model_scale : 1;
            var holder = m_pickUpCharaBaseObj.AddChild(new Node(HOLDER_NAME) { LocalScale = new Vector3(scale) });
            model.SetParent(holder);
            (model.LocalPosition, model.LocalRotation, model.LocalScale) = (
                Vector3.Zero,
                Quaternion.Identity,
                Vector3.One
            );
            var look = model.Get<CharacterObject>();
            look?.ChangeHomeMaterial(false);
            var (low, high) = CharacterIcons.Bounds(model);
            // Starting from 1, a model 1.5 high at scale 1.2 raises this to 1.8, and the camera
            // then frames 1.44.
            tallest = Math.Max(tallest, (high.Y - low.Y) * scale);
            m_pickUpCharaObjList.Add(holder);
        }
        m_view.Frame(tallest * STAGE_FIT, STAGE_PITCH);
        (m_phase, m_charaDrawNo) = (SCENE_PHASE.UPDATE, 0);
        ShowOnly(0);
    }

    public void ChangePickUpChara()
    {
        if (m_pickUpCharaObjList.Count == 0)
            return;
        // Wraps around, so three models go 0, 1, 2, 0; the check for an empty list above also
        // prevents a division by zero.
        m_charaDrawNo = (m_charaDrawNo + 1) % m_pickUpCharaObjList.Count;
        ShowOnly(m_charaDrawNo);
    }

    void ShowOnly(int no)
    {
        for (var i = 0; i < m_pickUpCharaObjList.Count; i++)
            m_pickUpCharaObjList[i].SetActive(i == no);
    }
}
