/*
 * Checks the row of challenger icons in the battle's HUD by driving one icon directly and by
 * clicking another. OutDraw marks an icon as held, and a shake then leads into the blinking call
 * for help, which Reset ends. Icons can be tapped only in a challenger's battle, and a tap turns
 * the camera for a while.
 */
namespace Kelpa.Tests.Game.Battle;

/// <summary>The challengers' icons: held and freed, the call for help's blink, and who may tap them to look.</summary>
public sealed class CharacterIconTests
{
    static List<BattleCharacterIcon> Icons(BattleRig rig) =>
        [.. rig.Battle.Hud.m_battleCharacterIcons.OfType<BattleCharacterIcon>()];

    [Fact]
    public void AHeldIconBlinksItsCallForHelpOnForASecondAndOffForHalfUntilItIsFreed()
    {
        using var rig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill);
        var icon = Icons(rig)[1];
        var free = rig.Battle.GetDefenceCharaIconCount();
        icon.OutDraw();
        Assert.True(icon.isOut);
        Assert.Equal(free - 1, rig.Battle.GetDefenceCharaIconCount());
        Assert.False(icon.m_helpObj.ActiveSelf);
        // The shake plays first; its end shows the cage and the call.
        rig.StepUntil(() => icon.m_helpObj.ActiveSelf, 20);
        Assert.True(icon.m_outObj.ActiveSelf);
        var shown = 0;
        // Counts the frames of one full blink, first shown and then hidden. At 30 steps a second
        // that is about 30 and 15, with one frame of tolerance either way.
        while (icon.m_helpObj.ActiveSelf)
        {
            rig.Step();
            shown++;
        }
        var hidden = 0;
        while (!icon.m_helpObj.ActiveSelf)
        {
            rig.Step();
            hidden++;
        }
        Assert.InRange(shown, 29, 31);
        Assert.InRange(hidden, 14, 16);

        icon.Reset();
        Assert.False(icon.isOut || icon.m_helpObj.ActiveSelf || icon.m_outObj.ActiveSelf || icon.m_isHelpAnimation);
        // Longer than the hidden part of a blink, so a blink still running would have shown the
        // call again by now.
        rig.Step(40);
        Assert.False(icon.m_helpObj.ActiveSelf);
        Assert.Equal(free, rig.Battle.GetDefenceCharaIconCount());
    }

    [Fact]
    public void OnlyAChallengerTapsATeamMatesIconAndTheCameraLooksThereAndComesBack()
    {
        // The hunter's battle has its own block so that it is disposed before the challenger's
        // battle starts.
        using (var hunterRig = BattleRig.Started(BattleRig.HUNTER, arrange: BattleRig.StandStill))
            Assert.All(Icons(hunterRig), icon => Assert.False(icon.m_button.Interactable));

        using var rig = BattleRig.Started(BattleRig.CHALLENGER, arrange: BattleRig.StandStill);
        var icons = Icons(rig);
        var own = icons.Single(icon => icon.m_characterNumber == rig.Game.SelectCharacterNumber);
        Assert.False(own.m_button.Interactable);
        var mate = icons.First(icon => icon != own);
        Assert.True(mate.m_button.Interactable);
        var camera = rig.Battle.BattleCamera!;
        rig.Click(mate.Node.Name, 1);
        Assert.True(camera.IsChangeCameraTarget);
        // The camera comes back by itself, without a second tap.
        rig.StepUntil(() => !camera.IsChangeCameraTarget, 300);
    }
}
