namespace Kelpa.Game.Battle;

/// <summary>
/// The hunters' magic and shock balls: it fires them, steps them, finds their targets and ends them.
/// </summary>
public sealed class BulletManager : Singleton<BulletManager>
{
    public enum BULLET_TYPE
    {
        SKILL_MAGIC_BALL,
        SKILL_SHOCK_BALL,
    }

    public const string MAGIC_BALL_NAME = "MagicBall";
    public const string SHOCK_BALL_NAME = "ShockBall";

    /// <summary>Fires a ball from a character at its target (none: straight ahead).</summary>
    public void CreateBullet(
        int parentEntityIndex,
        int parentEntityVersion,
        int parentPlayerId,
        bool isShockBall,
        Node parent,
        Node? target,
        int targetEntityIndex,
        float effectValue
    ) { }

    /// <summary>Ends the ball of that name.</summary>
    public void EndAnimation(string bulletName) { }

    /// <summary>The trigger dispatch: the ball that owns that collider has hit something and ends.</summary>
    public void BulletEnd(int colliderEntityIndex) { }

    /// <summary>Who fired the ball that owns that collider; -1 in every field when none.</summary>
    public BulletColliderEntityData GetEntityData(int colliderEntityIndex) => BulletColliderEntityData.None;

    /// <summary>The object of the live ball that owns that collider.</summary>
    public Node? GetBulletObject(int colliderEntityIndex) => null;

    /// <summary>The turn of a ball's target search, or the value given when it has none.</summary>
    public void GetRotation(
        int bulletParentEntityIndex,
        int bulletParentEntityVersion,
        int parentEntityIndex,
        int parentEntityVersion,
        Quaternion initValue,
        out Quaternion rotation
    ) => rotation = initValue;

    /// <summary>The trigger dispatch: a character is inside a ball's target search.</summary>
    public void SetSearchCheck(int searchEntityIndex, int characterEntityIndex) { }

    /// <summary>The gameplay update: balls whose time is up end.</summary>
    public void EndCheck() { }

    /// <summary>The gameplay update: the balls fly.</summary>
    public void UpdateFrame() { }

    /// <summary>The battle is over: the balls stop.</summary>
    public void SetBattleResult() { }

    /// <summary>A stop for a lost link: the balls' particles pause.</summary>
    public void PauseParticles() { }

    protected override void OnWake() => DestroyIfDuplicate();
}
