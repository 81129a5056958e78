/*
 * Tests the home's field through a rig that logs a returning device in to a local test server and
 * walks it to the home. Two tests count the teammates standing and running, one for a hunter and
 * one for a challenger without a saved team. The third changes the game's home map number and
 * follows the fade phase step by step, so its counts depend on nothing else advancing the game in
 * between.
 */
using Kelpa.Journeys;

namespace Kelpa.Tests.Game.Outgame;

/// <summary>The home's field: its map, the fade to another, and the teammates who stand and run in it.</summary>
public sealed class HomeFieldTests : IDisposable
{
    const int PLAYED_CHALLENGER = 101;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's device
    /// folder or server.
    /// </summary>
    readonly DirectoryInfo m_device = Directory.CreateTempSubdirectory("kelpa-device-");
    readonly TestServer m_server = new();

    public void Dispose()
    {
        m_server.Dispose();
        m_device.Delete(recursive: true);
    }

    [Fact]
    public void AHunterSeesItsPartnerStandAndTwoChallengersRun()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        rig.ToTheHome();
        var home = CharacterSelectScene.Instance;
        rig.Step(5);
        Assert.NotNull(home.m_homeMapObj);
        Assert.Single(home.m_fieldStandCharacterObjList);
        Assert.Equal(2, home.m_fieldRunCharacterObjList.Count);
    }

    /// <summary>No saved team (the number -1) indexes no team: the last team's and chance's challengers stand and run.</summary>
    [Fact]
    public void AChallengerWithNoSavedTeamStillSeesThreeTeammates()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide("Cleo", PLAYED_CHALLENGER));
        rig.ToTheHome();
        var home = CharacterSelectScene.Instance;
        // The home has already placed its teammates by now, so the number is changed afterwards
        // and the placing is called again by hand.
        rig.Game.m_userSaveData.m_challengerTeamSaveData.selectNumber = -1;
        home.CreateFieldCharacterStand();
        Assert.Equal(CharacterSelectScene.STAND_CHARA_CHALLENGER_NUM, home.m_fieldStandCharacterObjList.Count);
        Assert.Equal(CharacterSelectScene.RUN_CHARA_NUM, home.m_fieldRunCharacterObjList.Count);
    }

    /// <summary>A new stage fades the map out in 26 steps, builds the other one in the next and fades it in over 26.</summary>
    [Fact]
    public void ANewStageFadesTheMapOverToTheOther()
    {
        using var rig = ReturningDevice(m_server.NewAccountPastGuide());
        rig.ToTheHome();
        var home = CharacterSelectScene.Instance;
        var before = home.m_homeMapObj!;
        // Maps are numbered 0 and 1 here, so subtracting from 1 gives the one not shown.
        var other = 1 - home.m_homeMapNumber;
        rig.Game.HomeMapNumber = other;
        rig.WaitUntil(() => home.m_mapFadePhase == CharacterSelectScene.MAP_FADE_PHASE.FADE_OUT, "the fade out");
        // Counting starts with the phase already at FADE_OUT, so the step that entered it is not
        // among the 26.
        var steps = 0;
        while (home.m_mapFadePhase == CharacterSelectScene.MAP_FADE_PHASE.FADE_OUT)
        {
            rig.Step();
            steps++;
        }
        Assert.Equal(26, steps);
        Assert.True(home.m_mapFadeImage.ActiveSelf);
        Assert.Equal(0, home.m_mapCharacterFadeAlpha);
        rig.Step();
        // The local still holds its reference, so this passes only through the type's own
        // equality, which treats a destroyed object as null. Assert.Null would look at the
        // reference and fail.
        Assert.True(before == null);
        Assert.Equal(HomeMap.ALL[other].ObjectName, home.m_homeMapObj!.Name);
        steps = 0;
        while (home.m_mapFadePhase == CharacterSelectScene.MAP_FADE_PHASE.FADE_IN)
        {
            rig.Step();
            steps++;
        }
        Assert.Equal(26, steps);
        // The phase has left FADE_IN, but the new map number and the hidden fade image are checked
        // only after one more step.
        rig.Step();
        Assert.Equal(other, home.m_homeMapNumber);
        Assert.False(home.m_mapFadeImage.ActiveSelf);
        Assert.Equal((255f, 255f), (home.m_mapCharacterFadeAlpha, home.m_mapVignetteFadeAlpha));
    }

    TitleRig ReturningDevice(TestAccount account) => TitleRig.ReturningDevice(m_server, m_device, account);
}
