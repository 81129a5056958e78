using Kelpa.Journeys;

namespace Kelpa.Tests.Game.Outgame;

/// <summary>The home's field: its map, the fade to another, and the teammates who stand and run in it.</summary>
public sealed class HomeFieldTests : IDisposable
{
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
        ToTheHome(rig);
        var home = CharacterSelectScene.Instance;
        rig.Step(5);
        Assert.NotNull(home.m_homeMapObj);
        Assert.Single(home.m_fieldStandCharacterObjList);
        Assert.Equal(2, home.m_fieldRunCharacterObjList.Count);
    }

    TitleRig ReturningDevice(TestAccount account)
    {
        var rig = new TitleRig(m_server, m_device, () =>
        {
            StoredAccount.Save(account.Id, account.Password);
            Application.Current.Settings.SetInt(SettingKeys.TUTORIAL_PHASE, (int)GameManager.TUTORIAL_PHASE.END);
            Application.Current.Settings.Flush();
        });
        rig.WaitFor("tap_to_start");
        return rig;
    }

    static void ToTheHome(TitleRig rig)
    {
        rig.Click("tap_to_start").Click("download/ok");
        rig.WaitUntil(() => rig.App.Scenes.IsLoaded("character_select"), "the home");
        rig.WaitUntil(
            () => CharacterSelectScene.InstanceOrNull is { m_isDrawLoginBonus: false } && rig.Game.IsBtnFuncPermit,
            "the home started"
        );
    }
}
