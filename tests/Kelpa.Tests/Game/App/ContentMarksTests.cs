/*
 * Checks the marks kept in the user's local save data: the missions, gachas and panel effects
 * already seen, the mission order and the login bonus states. Each test takes a rig that is past
 * the tutorial, calls the save data directly and reads back its lists or the settings it writes.
 * Server time is set by hand where a release has to pass.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game;

public sealed class ContentMarksTests
{
    const long NOW = 1_800_000_000_000;
    const long HOUR = 3_600_000;

    [Fact]
    public void AMissionStillToComeStaysNewUntilItIsSeenAfterItsRelease()
    {
        using var rig = FrameRig.PastTutorial();
        rig.Game.SetServerTime(NOW);
        var save = rig.Game.m_userSaveData;
        save.Init();
        Assert.True(save.ExistsUnidentifiedMission());
        save.IdentifiedAllMission();
        Assert.False(save.ExistsUnidentifiedMission());

        save.SetMissionReleaseDate(9, NOW + HOUR, isSave: false);
        Assert.Equal(10, save.m_userLocalData.m_userMissionReleaseDateList.Count);
        Assert.Contains(
            "\"m_userMissionReleaseDateList\":[",
            Application.Current.Settings.GetString(SettingKeys.USER_LOCAL_DATA)
        );
        // The server time is still an hour short of the release, so this call does not use up the
        // mark: it comes back at NOW + 2 * HOUR.
        save.IdentifiedAllMission();
        Assert.False(save.ExistsUnidentifiedMission());

        rig.Game.SetServerTime(NOW + 2 * HOUR);
        Assert.True(save.ExistsUnidentifiedMission());
        // The padding took the same time and the same mark, so seeing one mission is not enough.
        save.IdentifiedMission(9, isSave: true);
        Assert.True(save.ExistsUnidentifiedMission());
        save.IdentifiedAllMission();
        Assert.False(save.ExistsUnidentifiedMission());
    }

    [Fact]
    public void TheMissionOrderFollowsTheServerAndMarksAreKeptOnce()
    {
        using var rig = FrameRig.PastTutorial();
        var save = rig.Game.m_userSaveData;
        var store = Application.Current.Settings;
        save.m_userLocalData.m_userMissionPositionList = [2, 9, 3];
        // From 2, 9, 3 the ids that the server also sends keep their order, 9 goes, and the new 1
        // joins at the end.
        save.SetUserMissionPosition([new() { id = 3 }, new() { id = 1 }, new() { id = 2 }]);
        Assert.Equal([2L, 3, 1], save.GetUserMissionPositionList());

        store.DeleteAll();
        // The order stays the same, yet the data is written; the store was emptied first so that
        // the key proves it.
        save.ChangeUserMissionPosition(3, 7);
        Assert.Equal([2L, 3, 1], save.GetUserMissionPositionList());
        Assert.True(store.HasKey(SettingKeys.USER_LOCAL_DATA));

        store.DeleteAll();
        save.IdentifiedGacha(4, isSave: true);
        // Emptied again, so that a missing key shows that the repeated mark wrote nothing.
        store.DeleteAll();
        save.IdentifiedGacha(4, isSave: true);
        Assert.False(store.HasKey(SettingKeys.USER_LOCAL_DATA));
        Assert.Equal([false], save.m_userLocalData.m_unidentifiedGachaCheckList);

        var table = new Dictionary<int, LoginBonusStatus>
        {
            [1] = LoginBonusStatus.NOT_FIN,
            [2] = LoginBonusStatus.NOT_EXISTS,
            [7] = LoginBonusStatus.ALL_FIN,
            [8] = LoginBonusStatus.NOT_FIN,
        };
        // Entry 7, the one with ALL_FIN, goes; 1 and 2 stay although the list names 8 alone.
        save.CheckFinLoginBonusStatusDic(table, [8]);
        Assert.Equal([1, 2, 8], save.m_userLocalData.UserLoginBonusStatusDic.Keys.Order());
    }

    [Fact]
    public void ANewPanelEventForgetsTheEffectsShown()
    {
        using var rig = FrameRig.PastTutorial();
        var save = rig.Game.m_userSaveData;
        save.IdentifiedPanelClearEff(5, NOW, isSave: false);
        save.IdentifiedPanelClearEff(3, isSave: false);
        save.IdentifiedPanelClearEff(100, isSave: false);
        // A later end date for the same panel 5 keeps effects 3 and 100; moving to panel 6 empties
        // the list.
        save.IdentifiedPanelClearEff(5, NOW + HOUR, isSave: false);
        Assert.Equal([3, 100], save.m_userLocalData.m_identifiedPanelClearEffList);

        save.IdentifiedPanelClearEff(6, NOW, isSave: false);
        Assert.Empty(save.m_userLocalData.m_identifiedPanelClearEffList);
        Assert.Equal((6, NOW), (save.m_userLocalData.m_panelMissionId, save.m_userLocalData.m_panelMissionEndDate));
    }
}
