namespace Kelpa.Game.Battle;

/// <summary>A system of the battle's fixed step, and the gates that the battle's systems read.</summary>
public abstract class BattleSystem : IEntitySystem
{
    protected static GameManager Game => GameManager.Instance;

    /// <summary>A battle scene is running.</summary>
    protected static bool IsBattleSystem => GameManager.InstanceOrNull?.IsBattleSystem == true;

    public abstract void Update(EntityWorld world);
}
