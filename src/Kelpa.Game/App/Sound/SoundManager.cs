namespace Kelpa.Game.App;

/// <summary>Loads and plays all music and effects by sound id, at the player's volumes. Unloaded ids are ignored.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public const int SETTING_DIVISION = 10;

    const int BGM_LOOP_SETTING = 1;
    const int SE_CONCURRENTLY_MAX = 3;
    const float FULL_VOLUME = 100;
    const int MUSIC_LINES = 3;
    const int EFFECT_SOURCES = 16;

    /// <summary>The out-game music that scenes have asked for, by sound id; a battle's music empties it.</summary>
    readonly Dictionary<string, LoadedSound?> m_outGameBgm = [];

    /// <summary>Every out-game music clip loaded, by clip name, kept until the return to the title releases it.</summary>
    readonly Dictionary<string, LoadedSound?> m_outGameBgmHandles = [];
    readonly Dictionary<string, LoadedSound?> m_outGameSe = [];
    readonly Dictionary<string, LoadedSound?> m_inGameSe = [];
    readonly Dictionary<BATTLE_BGM, LoadedSound?> m_battleBgm = [];
    MusicLines m_music = null!;
    EffectPool m_effects = null!;
    Queue<(BATTLE_BGM Slot, string SoundId)>? m_battleBgmToLoad;
    bool m_isOGSoundPlaying;

    /// <summary>The effect setting that the option menu is trying out, as a share of full volume.</summary>
    float? m_previewedSeShare;

    /// <summary>The tap sounds by kind, each kept from its first tap on.</summary>
    readonly AudioClip?[] m_tapSeAutioClipList = new AudioClip?[Enum.GetValues<TAP_SE_TYPE>().Length];

    public IReadOnlyDictionary<TAP_SE_TYPE, string> SeIDNameDic { get; } =
        Enum.GetValues<TAP_SE_TYPE>().ToDictionary(type => type, type => type.ToString());

    public bool IsBattleBgmLoadEnd => m_battleBgmToLoad is { Count: 0 };
    public bool IsOGSoundLoading { get; private set; }

    static MasterDataSound Master => MasterDataManager.Instance.m_sound;
    static UserLocalData Settings => GameManager.Instance.m_userSaveData.m_userLocalData;

    public float CorrectBgmVolume(float volume) =>
        volume * Share(Settings.m_settingVolBgm, Settings.m_settingIsUnmuteBgm);

    public float CorrectSeVolume(float volume) =>
        volume * (m_previewedSeShare ?? Share(Settings.m_settingVolSe, Settings.m_settingIsUnmuteSe));

    /// <summary>Applies volumes to what is playing; as a preview, also to the effects that start later.</summary>
    public void SetOutGameVolume(
        int setBgmVol,
        bool isBgmUnmute,
        int setSeVol,
        bool isSeUnmute,
        bool isOptionSettingVol
    )
    {
        foreach (var sound in m_outGameBgm.Values)
        {
            foreach (var line in m_music.Holding(sound?.Clip))
                line.Volume = sound!.Volume * Share(setBgmVol, isBgmUnmute);
        }
        foreach (var source in m_effects.Busy)
        {
            if (Master.GetSelectSoundNameData(source.Clip!.Name) is { } row)
                source.Volume = row.volume / FULL_VOLUME * Share(setSeVol, isSeUnmute);
        }
        // While the slider moves, the effect it starts to let the player hear the level must sound at the slider's
        // value even when nothing was sounding before, so the preview level is kept for effects that start later.
        if (isOptionSettingVol)
            m_previewedSeShare = Share(setSeVol, isSeUnmute);
        else
            InitOptionSEtting();
    }

    public void InitOptionSEtting() => m_previewedSeShare = null;

    /// <summary>A routine. Built-in and downloaded clips share one catalog, so <paramref name="isAsset"/> only paces it.</summary>
    public IEnumerator LoadOutGameBgm(IEnumerable<string> soundIds, bool isAsset)
    {
        IsOGSoundLoading = true;
        foreach (var id in soundIds.Where(id => !string.IsNullOrEmpty(id)).ToList())
        {
            var name = Master.GetSelectSoundIdData(id)?.name ?? id;
            var sound = m_outGameBgmHandles.GetValueOrDefault(name) ?? Load(id, isMusic: true);
            m_outGameBgm[id] = m_outGameBgmHandles[name] = sound;
            if (isAsset)
                yield return null;
        }
        IsOGSoundLoading = false;
    }

    public void PlayOutGameBgm(string id)
    {
        if (m_outGameBgm.GetValueOrDefault(id) is not { } sound || m_music.Holding(sound.Clip).Length > 0)
            return;

        foreach (var line in m_music.Busy)
        {
            if (line.Clip is not null)
                m_music.FadeOut(line);
        }
        PlayMusic(sound);
        m_isOGSoundPlaying = true;
    }

    public void StopOutGameBgm(string id)
    {
        if (LinesOf(m_outGameBgm.GetValueOrDefault(id)) is [var first, ..])
            m_music.Stop(first);
    }

    public void StopOutGameBgmFadeOut(string id) =>
        Array.ForEach(LinesOf(m_outGameBgm.GetValueOrDefault(id)), m_music.FadeOut);

    public void StopAllOutGameBgm()
    {
        m_music.StopAll();
        m_outGameBgm.Clear();
        m_isOGSoundPlaying = IsOGSoundLoading = false;
    }

    public void LoadOutGameSe()
    {
        foreach (var id in Master.GetOutGameSeList().Keys)
            m_outGameSe[id] = m_outGameSe.GetValueOrDefault(id) ?? Load(id, isMusic: false);
    }

    public void PlayOutGameSe(string id)
    {
        var sound = m_outGameSe.GetValueOrDefault(id);
        if (m_effects.Holding(sound?.Clip).Count(source => source.IsPlaying) <= SE_CONCURRENTLY_MAX)
            PlayEffect(sound);
    }

    public void StopOutGameSe(string id) => m_effects.Stop(m_outGameSe.GetValueOrDefault(id)?.Clip);

    public void PlayTapSe(string seName)
    {
        var type = SeIDNameDic.FirstOrDefault(entry => entry.Value == seName, new(TAP_SE_TYPE.SE_TAP1, "")).Key;
        if (Master.GetSelectSoundIdData(seName) is null)
            return;
        var sound = Load(seName, isMusic: false, clipName: SeIDNameDic[type]);
        // Held here, the clip outlives the asset table's letting go of what nothing holds, so no tap waits for it.
        m_tapSeAutioClipList[(int)type] ??= sound?.Clip;
        PlayEffect(sound);
    }

    public void ReleaseOutGameSound()
    {
        App.Log.Info("RELEASE_OUT_GAME_SOUND__!!!!!!!!!!");
        Release(m_outGameBgmHandles);
        Release(m_outGameSe);
    }

    /// <summary>
    /// Loads one more piece of the battle's music. After the last it loads the battle's effects and calls back,
    /// once, whatever was missing.
    /// </summary>
    public void LoadBattleBgm(Action onAllLoaded)
    {
        if (m_isOGSoundPlaying)
            StopAllOutGameBgm();
        m_battleBgmToLoad ??= new(ListBattleBgm());
        if (!m_battleBgmToLoad.TryDequeue(out var next))
            return;

        m_battleBgm[next.Slot] = Load(next.SoundId, isMusic: true);
        if (!IsBattleBgmLoadEnd)
            return;
        LoadInGameSe();
        onAllLoaded();
    }

    public void PlayBattleBgm(BATTLE_BGM bgmType, bool isStopAnotherBgmLine = false)
    {
        foreach (var line in m_music.Busy)
            m_music.TryFadeOut(line, mayUseSecondSlot: isStopAnotherBgmLine);
        if (m_battleBgm.GetValueOrDefault(bgmType) is { } sound)
            PlayMusic(sound);
    }

    /// <summary>Whether a music line holds that piece of the battle's music, fading or not.</summary>
    public bool IsBattleBgmPlaying(BATTLE_BGM bgmType) =>
        m_battleBgm.GetValueOrDefault(bgmType) is { } sound && LinesOf(sound).Length > 0;

    public void BgmStop(BATTLE_BGM bgmType) =>
        Array.ForEach(LinesOf(m_battleBgm.GetValueOrDefault(bgmType)), m_music.Stop);

    public void ReleaseInGameBgm()
    {
        m_music.StopAll();
        m_battleBgmToLoad = null;
        Release(m_battleBgm);
    }

    public void LoadInGameSe()
    {
        foreach (var id in Master.GetInGameSeList().Keys)
            m_inGameSe[id] = Load(id, isMusic: false);
    }

    public void PlayInGameSe(string id) => PlayEffect(m_inGameSe.GetValueOrDefault(id));

    public void StopInGameSe(string id) => m_effects.Stop(m_inGameSe.GetValueOrDefault(id)?.Clip);

    /// <summary>Stays true after the effect has ended, until its source is stopped or reused.</summary>
    public bool CheckInGameSePlay(string id) => m_effects.Holding(m_inGameSe.GetValueOrDefault(id)?.Clip).Any();

    public void StopInGameSeAll() => m_effects.StopAll();

    public void ReleaseInGameSe()
    {
        StopInGameSeAll();
        Release(m_inGameSe);
    }

    protected override void OnWake()
    {
        base.OnWake();
        m_music = new MusicLines(AddSources(MUSIC_LINES));
        m_effects = new EffectPool(AddSources(EFFECT_SOURCES));
    }

    protected override void OnFixedUpdate() => m_music.Step(DeltaTime);

    static float Share(int setting, bool isUnmute) => isUnmute ? (float)setting / SETTING_DIVISION : 0;

    static (BATTLE_BGM, string)[] ListBattleBgm()
    {
        var game = GameManager.Instance;
        if (game.TutorialCheck(false))
            return [(BATTLE_BGM.TIMEUP, "BGM_BATTLE_HUNTER1_4"), (BATTLE_BGM.TUTORIAL, "BGM_BATTLE_TUTORIAL")];

        var isHunter = game.CheckSideTypeChase(game.SelectCharacterNumber);
        return
        [
            .. Enum.GetValues<BATTLE_BGM>()
                .Where(slot => slot <= BATTLE_BGM.GAME_SET)
                .Select(slot => (slot, LocalStageData.GetSelectBgmName(isHunter, (int)slot))),
            (BATTLE_BGM.WIN, "BGM_BATTLE_WIN"),
            (BATTLE_BGM.LOSE, "BGM_BATTLE_LOSE"),
        ];
    }

    AudioSource[] AddSources(int count) => [.. Enumerable.Range(0, count).Select(_ => Node.Add<AudioSource>())];

    AudioSource[] LinesOf(LoadedSound? sound) => m_music.Holding(sound?.Clip);

    void PlayMusic(LoadedSound sound) =>
        m_music.Free?.Play(sound.Clip, sound.IsLooping, CorrectBgmVolume(sound.Volume));

    void PlayEffect(LoadedSound? sound)
    {
        if (sound is not null)
            m_effects.Play(sound, CorrectSeVolume(sound.Volume));
    }

    /// <summary>None when the sound has no row or its clip is missing, which is logged; nothing then plays.</summary>
    LoadedSound? Load(string soundId, bool isMusic, string? clipName = null)
    {
        var row = Master.GetSelectSoundIdData(soundId);
        var name = clipName ?? row?.name ?? soundId;
        if (row is null || App.Assets.Load<AudioClip>(name) is not { } clip)
        {
            App.Log.Error((isMusic ? "BGM：Load Err..." : "SE：Load Err...") + name);
            return null;
        }
        App.FindService<Mixer>()?.Prepare(clip);
        return new LoadedSound(clip, row.is_loop == BGM_LOOP_SETTING, row.volume / FULL_VOLUME);
    }

    void Release<TKey>(Dictionary<TKey, LoadedSound?> sounds)
        where TKey : notnull
    {
        foreach (var sound in sounds.Values.OfType<LoadedSound>())
            App.Assets.Release(sound.Clip.Name);
        sounds.Clear();
    }
}
