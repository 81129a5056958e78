using System.Globalization;

namespace Kelpa.Game.Battle;

/// <summary>
/// Once, in the first frame: reports the step length. The engine's entity loop has the fixed step built in, so
/// there is nothing to set.
/// </summary>
public sealed class FixedStepSetupSystem : BattleSystem
{
    bool done;

    public bool IsDone => done;

    public override void Update(EntityWorld world)
    {
        if (done)
            return;
        Application.Current.Log.Info(
            string.Create(CultureInfo.InvariantCulture, $"SETUP__:{EntityWorld.STEP_TIME:G7}")
        );
        done = true;
    }
}
