namespace Kelpa.Game.Characters;

/// <summary>
/// One running look of a character: the pieces it put on the character, and, for a look with a life time, how long
/// it has run. A look whose time is up stops living and is taken away by the character's look controller.
/// </summary>
public sealed class SkillFx : Component
{
    public const float NOT_USE_LIFETIME = -999;

    public SkillFXCtr.FXTYPE m_type = SkillFXCtr.FXTYPE.NONE;
    public List<Node> m_objList = [];
    public float m_lifeTime = NOT_USE_LIFETIME;
    public bool m_isLiving;
    public float m_wait;

    public SkillFXCtr.FXTYPE Type => m_type;
    public bool IsLiving => m_isLiving;

    /// <summary>Puts the pieces on the base object, each at its entry of the places, sizes and turns.</summary>
    public void Init(
        SkillFXCtr.FXTYPE type,
        Node baseObj,
        string[] objNameList,
        Vector3[] posList,
        Vector3[] sizeList,
        Quaternion[] rotateList,
        float lifeTime
    )
    {
        (m_isLiving, m_lifeTime, m_wait, m_type) = (true, lifeTime < 0 ? NOT_USE_LIFETIME : lifeTime, 0, type);
        m_objList = [];
        var resources = ResourceManager.InstanceOrNull;
        foreach (var name in objNameList)
        {
            // A piece that cannot be made is left out; the others still take their entries by their place.
            if (resources?.LoadTemplate(name) is not { } template)
                continue;
            var piece = template.Instantiate(baseObj);
            piece.LocalPosition = Vector3.Zero;
            piece.SetActive(true);
            m_objList.Add(piece);
        }
        for (var i = 0; i < m_objList.Count; i++)
        {
            var piece = m_objList[i];
            if (i < posList.Length)
                piece.LocalPosition = posList[i];
            if (i < sizeList.Length)
                piece.LocalScale = sizeList[i];
            if (i < rotateList.Length)
                piece.LocalRotation = rotateList[i];
        }
        if (type == SkillFXCtr.FXTYPE.ATTACK_EFFECT)
            Node.Tag = ATTACK_TAG;
    }

    /// <summary>The look ends: its pieces go.</summary>
    public void Del()
    {
        m_isLiving = false;
        foreach (var piece in m_objList)
            piece.Destroy();
        m_objList.Clear();
        m_type = SkillFXCtr.FXTYPE.NONE;
    }

    public void ChangeDraw(bool isActive)
    {
        foreach (var piece in m_objList)
            piece.SetActive(isActive);
    }

    /// <summary>Counts a timed look's life; the attack's colliders keep their own window in the hunter's attack.</summary>
    protected override void OnFixedUpdate()
    {
        if (!m_isLiving || m_lifeTime == NOT_USE_LIFETIME)
            return;
        m_wait += Application.FRAME_TIME;
        if (m_wait >= m_lifeTime)
            m_isLiving = false;
    }

    protected override void OnDestroy()
    {
        foreach (var piece in m_objList)
            piece.Destroy();
        m_objList.Clear();
    }

    const string ATTACK_TAG = "Weapon";
}
