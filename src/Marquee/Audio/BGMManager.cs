using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Background music on one looping player. A switch stops the music and starts the new tune after
/// <see cref="SWITCH_DELAY"/> real seconds; a later switch inside that delay replaces the pending one.
/// The music switch mutes the player rather than stopping it; the music volume of the settings scales it.
/// </summary>
public class BGMManager : Singleton<BGMManager>
{
    public const float SWITCH_DELAY = 1.5f;
    public const float MusicVolume = 0.5f;

    private ISoundVoice? audioSource;
    private BGMType clipType = BGMType.Common;
    private Routine? pending;
    private bool muted;
    private bool bound;

    public BGMType CurrentType => clipType;
    public bool IsPlaying => audioSource?.IsPlaying == true;
    public bool IsSwitchPending => pending is { IsDone: false };
    public ISoundVoice? CurrentVoice => audioSource;
    public bool IsMuted { get { Bind(); return muted; } }

    public static void PlayBGM(BGMType type) => Instance?.Switch(type);

    /// <summary>True plays the current tune at once; false stops it. Either cancels a pending switch.</summary>
    public static bool StartBgm
    {
        get => Instance?.IsPlaying == true;
        set
        {
            var m = Instance;
            if (m == null) return;
            m.CancelPending();
            if (value) m.StartNow();
            else m.StopVoice();
        }
    }

    protected override void Start()
    {
        Owner.Name = nameof(BGMManager);
        Owner.MarkSurvivesSceneLoad();
        Bind();
        Switch(BGMType.Common);
    }

    private void Bind()
    {
        if (bound) return;
        var config = ConfigSaveFile.Instance;
        if (config == null) return;
        bound = true;
        muted = !config.IsMusicOn;
        config.onMusicChanged.AddListener(OnMusicChanged, this);
        config.onVolumeChanged.AddListener(ApplyVolume, this);
    }

    private void OnMusicChanged(bool on)
    {
        muted = !on;
        ApplyVolume();
    }

    private void ApplyVolume()
    {
        if (audioSource != null) audioSource.Volume = Loudness;
    }

    /// <summary>The loudness the music plays at: silent while switched off, else the music volume of the settings.</summary>
    public float Loudness => muted ? 0f : MusicVolume * (ConfigSaveFile.Instance?.MusicVolume ?? 1f);

    private void Switch(BGMType type)
    {
        Bind();
        StopVoice();
        clipType = type;
        CancelPending();
        // a tune takes a few hundred milliseconds to make; the switch delay hides that
        SoundBank.PrepareMusic(type);
        pending = Invoke(StartNow, SWITCH_DELAY);
    }

    private void CancelPending()
    {
        pending?.Stop();
        pending = null;
    }

    private void StartNow()
    {
        pending = null;
        Bind();
        StopVoice();
        audioSource = Runtime.Services.Audio.Play(SoundBank.Music(clipType), Loudness, true);
    }

    private void StopVoice()
    {
        audioSource?.Stop();
        audioSource = null;
    }

    protected override void OnDestroy() => StopVoice();
}
