/*
 * Drives music and effects through the sound manager and judges them by the audio sources playing
 * under its node. Before each test the constructor sets both volumes to 10, unmutes them, loads
 * the menu sounds and steps frames so that the loading routine can finish. The tests then play,
 * stop or release sounds and read Sources or Playing, stepping FADE_FRAMES where a fade has to end
 * first. Battle music is loaded by calling LoadBattleBgm several times, so those tests call it in
 * a loop.
 */
namespace Kelpa.Tests.Game;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// One frame more than a whole fade: a fading source is at 0.5 after 15 frames, so it reaches
    /// zero after 30.
    /// </summary>
    const int FADE_FRAMES = 31;

    readonly FrameRig m_rig = new();

    public SoundManagerTests()
    {
        (Settings.m_settingVolBgm, Settings.m_settingVolSe) = (10, 10);
        Settings.m_settingIsUnmuteBgm = Settings.m_settingIsUnmuteSe = true;
        // The empty and the unknown id stand in the middle on purpose: loading has to get past
        // both for the two tracks behind them to be playable.
        Sound.StartRoutine(Sound.LoadOutGameBgm(["BGM_HOME01", "", "BGM_UNKNOWN", "BGM_SCOUT", "BGM_MATCHING"], true));
        Sound.LoadOutGameSe();
        m_rig.Step();
    }

    static SoundManager Sound => SoundManager.Instance;
    static MasterDataSound Master => MasterDataManager.Instance.m_sound;
    /// <summary>
    /// Looked up anew on each use, so it shows the sources that sound at that moment and must be
    /// read again after a step or a stop.
    /// </summary>
    static List<AudioSource> Sources => Sound.Node.GetAllInChildren<AudioSource>().FindAll(source => source.IsPlaying);
    static IEnumerable<string> Playing => Sources.Select(source => source.Clip!.Name);

    UserLocalData Settings => m_rig.Game.m_userSaveData.m_userLocalData;

    public void Dispose() => m_rig.Dispose();

    [Fact]
    public void QuickChangesOfMusicLeaveOnlyTheLastPlaying()
    {
        Assert.False(Sound.IsOGSoundLoading);
        // Three frames a change are far less than a fade, so tracks overlap. At the end 15 frames
        // have passed: BGM_SCOUT, replaced 9 frames ago, is still fading, but BGM_HOME01, replaced
        // 12 frames ago, is already cut off. Neither the repeated id nor the unknown one disturbs
        // BGM_MATCHING.
        foreach (var id in new[] { "BGM_HOME01", "BGM_SCOUT", "BGM_MATCHING", "BGM_MATCHING", "BGM_UNKNOWN" })
        {
            Sound.PlayOutGameBgm(id);
            m_rig.Step(3);
        }
        Assert.Equal(["BGM_MATCHING", "BGM_SCOUT"], Playing.Order());

        m_rig.Step(FADE_FRAMES);
        Assert.Equal(["BGM_MATCHING"], Playing);
    }

    [Fact]
    public void MusicStoppedWhileFadingDoesNotTakeTheNextWithIt()
    {
        Sound.PlayOutGameBgm("BGM_HOME01");
        Sound.StopOutGameBgmFadeOut("BGM_HOME01");
        m_rig.Step(15);
        Assert.Equal(0.5f, Sources.Single().Volume, 0.01f);

        // The stop comes in mid-fade and must end the fade too. One left running would pull down
        // or stop the next track, which has to be at full volume a whole fade later.
        Sound.StopOutGameBgm("BGM_HOME01");
        Sound.PlayOutGameBgm("BGM_SCOUT");
        m_rig.Step(FADE_FRAMES);
        Assert.Equal(1, Sources.Single().Volume);
    }

    [Fact]
    public void StoppingMusicStopsOnlyTheFirstLineThatHoldsIt()
    {
        // Both rows now name one clip, so the menu line and the battle line hold the same music
        // and a stop by id could match either.
        Master.GetSelectSoundIdData("BGM_BATTLE_HUNTER1_4")!.name = Master.GetSelectSoundIdData("BGM_HOME01")!.name;
        for (var step = 0; step < 3; step++)
            Sound.LoadBattleBgm(() => { });
        Sound.PlayOutGameBgm("BGM_HOME01");
        Sound.PlayBattleBgm(BATTLE_BGM.TIMEUP);
        Assert.Equal(["BGM_HOME01", "BGM_HOME01"], Playing);

        Sound.StopOutGameBgm("BGM_HOME01");
        Assert.Equal(["BGM_HOME01"], Playing);
    }

    [Fact]
    public void ABattleEmptiesTheMusicListAndTheReturnToTheTitleStillReleasesItsClips()
    {
        var clip = m_rig.App.Assets.Load<AudioClip>("BGM_HOME01");
        Sound.PlayOutGameBgm("BGM_HOME01");
        // A single call is enough to empty the menu music list, so the play after it finds nothing
        // to start.
        Sound.LoadBattleBgm(() => { });
        Sound.PlayOutGameBgm("BGM_HOME01");
        Assert.Empty(Playing);

        Sound.ReleaseOutGameSound();
        // While a clip is held, loading its name gives the same object. A different one shows that
        // the release reached the clip although the battle had already emptied the list.
        Assert.NotSame(clip, m_rig.App.Assets.Load<AudioClip>("BGM_HOME01"));
    }

    [Fact]
    public void VolumesAreFractionsAndAPreviewReachesEffectsThatStartLater()
    {
        // The row's volume is a percentage and the setting counts in tenths: 50% of 4/10 is 0.2,
        // and 50% of 10/10 is 0.5. Muted music is at 0 whatever its 7 says.
        Master.GetSelectSoundIdData("SE_TAP1")!.volume = 50;
        Sound.PlayOutGameBgm("BGM_HOME01");
        Sound.SetOutGameVolume(7, isBgmUnmute: false, 4, isSeUnmute: true, isOptionSettingVol: true);
        Sound.PlayTapSe("SE_TAP1");
        Assert.Equal([0, 0.2f], Sources.Select(source => source.Volume));

        Sound.SetOutGameVolume(10, true, 10, true, isOptionSettingVol: false);
        Sound.PlayTapSe("SE_TAP1");
        // Two effects at 0.5: the one started under the preview is raised along with the music,
        // and the new one starts at the same level.
        Assert.Equal([1, 0.5f, 0.5f], Sources.Select(source => source.Volume));
    }

    [Fact]
    public void ATapSoundOutlivesTheLettingGoOfAssetsThatNothingHolds()
    {
        // The tap is played in a method that is not inlined, so no local or temporary on this
        // stack keeps the clip alive. If the same clip comes back, the sound side must have held
        // it.
        var clip = TapAndStop();
        m_rig.App.Assets.UnloadUnused();
        Sound.PlayTapSe("SE_TAP1");
        Assert.Same(clip.Target, Sources.Single().Clip);
    }

    /// <summary>The clip that a tap played, held by nothing here once every effect has stopped.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference TapAndStop()
    {
        Sound.PlayTapSe("SE_TAP1");
        var clip = new WeakReference(Sources.Single().Clip);
        Sound.StopInGameSeAll();
        Assert.Empty(Sources);
        return clip;
    }

    [Fact]
    public void AMenuEffectSoundsAtMostFourTimesAtOnce()
    {
        for (var i = 0; i < 6; i++)
            Sound.PlayOutGameSe("SE_ITEM_GET");
        Assert.Equal(4, Sources.Count);
    }

    [Fact]
    public void TheTutorialBattleLoadsDespiteAMissingClipAndPlaysBySlot()
    {
        // No asset has this name, so one of the battle clips cannot be loaded; loading must still
        // come to its end.
        Master.GetSelectSoundIdData("BGM_BATTLE_HUNTER1_4")!.name = "gone";
        Sound.PlayOutGameBgm("BGM_HOME01");
        var loads = 0;
        for (var step = 0; step < 5; step++)
            Sound.LoadBattleBgm(() => loads++);
        // The callback has run exactly once over five calls, so calling on after the load has
        // ended does not report it again.
        Assert.Equal((1, true), (loads, Sound.IsBattleBgmLoadEnd));

        Sound.PlayBattleBgm(BATTLE_BGM.TUTORIAL);
        Sound.PlayInGameSe("SE_BATTLE_FOOT");
        Assert.Equal(["BGM_BATTLE_TUTORIAL", "SE_BATTLE_FOOT"], Playing);

        Sound.PlayBattleBgm(BATTLE_BGM.WIN);
        m_rig.Step(FADE_FRAMES);
        Assert.Empty(Playing);
        // True although no source is playing, and false only after the release below: the answer
        // tells that the effect is ready for use, not that it can be heard.
        Assert.True(Sound.CheckInGameSePlay("SE_BATTLE_FOOT"));

        Sound.ReleaseInGameBgm();
        Sound.ReleaseInGameSe();
        Assert.False(Sound.IsBattleBgmLoadEnd || Sound.CheckInGameSePlay("SE_BATTLE_FOOT"));
    }

    [Fact]
    public void ABattleWithoutEffectsOrAMusicRowStillLoads()
    {
        foreach (var id in Master.GetInGameSeList().Keys)
            Master.GetSelectSoundIdData(id)!.category = 1;
        // With its id changed the tutorial row can no longer be found. That slot stays silent,
        // while TIMEUP still plays its own clip, so a missing row does not shift the slots behind
        // it.
        Master.GetSelectSoundIdData("BGM_BATTLE_TUTORIAL")!.sound_id = "renamed";
        Assert.Empty(Master.GetInGameSeList());

        var loads = 0;
        for (var step = 0; step < 5; step++)
            Sound.LoadBattleBgm(() => loads++);
        Assert.Equal((1, true), (loads, Sound.IsBattleBgmLoadEnd));
        Sound.PlayBattleBgm(BATTLE_BGM.TUTORIAL);
        Assert.Empty(Playing);
        Sound.PlayBattleBgm(BATTLE_BGM.TIMEUP);
        Assert.Equal(["BGM_BATTLE_HUNTER1_4"], Playing);
    }
}
