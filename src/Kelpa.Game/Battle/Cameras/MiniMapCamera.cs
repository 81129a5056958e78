/*
 * Init places the camera over the player's character, and each late update then shifts it by
 * however far the character has moved since.
 */
namespace Kelpa.Game.Battle;

/// <summary>The top-down camera of the mini map, kept over the local player's character.</summary>
public sealed class MiniMapCamera : Component
{
    const float HEIGHT = 30;
    const string FIELD_OF_VIEW_DEFINE = "BATTLE_RADAR_FIELD_OF_VIEW";
    const float FALLBACK_FIELD_OF_VIEW = 40;

    public Camera m_camera = null!;
    public Node? m_targetObj;
    public Vector3 m_targetPos;
    public float m_baseFieldOfView;
    public bool m_isInit;

    public void Init()
    {
        // Zero means not read yet, so a repeated Init keeps the first value.
        if (m_baseFieldOfView == 0)
        {
            var define = MasterDataManager.Instance.Define.GetData(FIELD_OF_VIEW_DEFINE);
            m_baseFieldOfView = define > 0 ? define : FALLBACK_FIELD_OF_VIEW;
        }
        m_targetObj = BattleManager.Instance.GetPlayerCharacterObject();
        if (m_targetObj is null)
            return;
        m_targetPos = m_targetObj.Position;
        Node.Position = m_targetPos with { Y = HEIGHT };
        m_isInit = true;
    }

    public void EnabledOn() => m_camera.Enabled = true;

    /// <summary>
    /// The value is a factor on the base that Init loads, so Init comes first: 0.5 on a base of 40
    /// gives 20.
    /// </summary>
    public void SetFieldOfView(float value) => m_camera.FieldOfView = m_baseFieldOfView * value;

    protected override void OnLateUpdate()
    {
        if (!m_isInit || m_targetObj == null)
            return;
        // Adding the movement keeps the camera's offset: a character climbing from 0 to 2 lifts it
        // from 30 to 32.
        Node.Position += m_targetObj.Position - m_targetPos;
        m_targetPos = m_targetObj.Position;
    }
}
