/*
 * Plays effects on a fixed set of sources, where holding a clip marks a source as busy.
 */
namespace Kelpa.Game.App;

/// <summary>The sources that play effects. An effect that finds them all sounding is dropped.</summary>
sealed class EffectPool(AudioSource[] sources)
{
    public IEnumerable<AudioSource> Busy => sources.Where(source => source.Clip is not null);

    /// <summary>
    /// A null clip matches nothing, as Busy leaves out sources without one.
    /// </summary>
    public IEnumerable<AudioSource> Holding(AudioClip? clip) => Busy.Where(source => source.Clip == clip);

    public void Play(LoadedSound sound, float volume)
    {
        // A source without a clip is preferred; failing that, one that has stopped playing is
        // reused.
        var free = Array.Find(sources, source => source.Clip is null)
            ?? Array.Find(sources, source => !source.IsPlaying);
        free?.Play(sound.Clip, sound.IsLooping, volume);
    }

    public void Stop(AudioClip? clip)
    {
        foreach (var source in Holding(clip))
            source.Stop();
    }

    public void StopAll() => Array.ForEach(sources, source => source.Stop());
}
