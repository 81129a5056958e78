/*
 * Follows a tap sound from its reservation, made directly on the game manager or by a button's
 * PlayButtonSE, to the source that plays it when frames are stepped. The constructor turns effects
 * up, loads them and adds a canvas for the buttons; without that a silent result would prove
 * nothing.
 */
using static Kelpa.Game.App.GameManager;

namespace Kelpa.Tests.Game;

public sealed class TapSoundTests : IDisposable
{
    readonly FrameRig m_rig = new();
    readonly Canvas m_canvas;

    public TapSoundTests()
    {
        var settings = m_rig.Game.m_userSaveData.m_userLocalData;
        settings.m_settingVolSe = 10;
        settings.m_settingIsUnmuteSe = true;
        SoundManager.Instance.LoadOutGameSe();
        m_canvas = m_rig.Game.Node.AddChild(new Canvas("probe", SortOrders.POP_UP));
        m_rig.Step();
    }

    static IEnumerable<string> Playing =>
        SoundManager
            .Instance.Node.GetAllInChildren<AudioSource>()
            .FindAll(source => source.IsPlaying)
            .Select(source => source.Clip!.Name);

    public void Dispose() => m_rig.Dispose();

    [Fact]
    public void TheLastReservationOfAFrameIsTheOneHeard()
    {
        m_rig.Game.ReservePlayTapSE("SE_TAP1");
        // Replaces the reservation above, because no frame has run in between to play it.
        m_rig.Game.ReservePlayTapSE("SE_TAP3");
        m_rig.Step(1);
        Assert.Equal(["SE_TAP3"], Playing);
    }

    [Fact]
    public void ADoubleClickSoundsOnceAndASilentSetUpDropsItsSounds()
    {
        Add("tap", new PlayButtonSE { SeType = TAP_SE_TYPE.SE_TAP2 });
        // Mashing is not permitted on this button, so the second click, two frames later, adds no
        // second source.
        m_rig.Click("tap", frames: 2);
        m_rig.Click("tap", frames: 2);
        Assert.Equal(["SE_TAP2"], Playing);

        m_rig.Step();
        // The flag covers only the click and its one frame. The silence after it is cleared shows
        // that the sound was dropped and not put off.
        m_rig.Game.IsSkipInitTimingPlayTapSE = true;
        m_rig.Click("tap", frames: 1);
        m_rig.Game.IsSkipInitTimingPlayTapSE = false;
        m_rig.Step();
        Assert.Empty(Playing);
    }

    [Fact]
    public void AOneTimeButtonSoundsOnlyOnItsFirstPressAfterEachShowing()
    {
        // Mashing is permitted here so that only IsOneTime can silence the second press. Sounds
        // already playing are counted as well, so a silent press repeats the number before it: 1,
        // 1, then 2 once hiding and showing has armed the button again.
        var button = Add("once", new PlayButtonSE { IsOneTime = true, IsPermitBtnMashing = true });
        var heard = new List<int>();
        for (var press = 0; press < 3; press++)
        {
            if (press == 2)
            {
                button.SetActive(false);
                button.SetActive(true);
            }
            m_rig.Click("once", frames: 1);
            heard.Add(Playing.Count());
        }
        Assert.Equal([1, 1, 2], heard);
    }

    Button Add(string name, PlayButtonSE sound) =>
        m_canvas.AddChild(Kit.Button(name, name).With(sound).CenteredAt(ANCHOR.CENTER));
}
