using Marquee.Engine;

namespace Marquee;

/// <summary>
/// Sound effects on one shared player: a new effect cuts off the one still playing. The effects switch mutes
/// the player rather than stopping it, so switching back on mid-sound brings that sound back.
/// The effects volume of the settings scales the loudness under the switch.
/// The operations are static so any screen can call them; they do nothing while no player exists.
/// </summary>
public class AudioManager : Singleton<AudioManager>
{
    public const float EffectVolume = 0.8f;

    private ISoundVoice? audioSource;
    private bool muted;
    private bool bound;

    public SoundClip ClickAudio => SoundBank.Click;
    public SoundClip CommentAudio => SoundBank.Comment;
    public SoundClip GameCompletAudio => SoundBank.Complete;
    public SoundClip NewsAudio => SoundBank.News;
    public SoundClip NextClickAudio => SoundBank.NextClick;
    public SoundClip SaleRecordAudio => SoundBank.SaleRecord;

    /// <summary>The voice of the effect playing (or last played).</summary>
    public ISoundVoice? CurrentVoice => audioSource;
    public bool IsMuted { get { Bind(); return muted; } }

    public static void PlayClickAudio() => PlayWith(a => a.ClickAudio);
    public static void PlayCommentAudio() => PlayWith(a => a.CommentAudio);
    public static void PlayCompletAudio() => PlayWith(a => a.GameCompletAudio);
    public static void PlayNewsAudio() => PlayWith(a => a.NewsAudio);
    public static void PlayNextClickAudio() => PlayWith(a => a.NextClickAudio);
    public static void PlaySaleRecordAudio() => PlayWith(a => a.SaleRecordAudio);

    public static void PlayVeryClip(SoundClip? clip)
    {
        if (clip != null) Instance?.Play(clip);
    }

    private static void PlayWith(Func<AudioManager, SoundClip> pick)
    {
        var a = Instance;
        if (a != null) a.Play(pick(a));
    }

    protected override void Awake()
    {
        base.Awake();
        // every accepted button click makes the click sound unless the button opts out
        if (Instance == this) Button.ClickSound = PlayClickAudio;
    }

    protected override void Start()
    {
        Owner.Name = nameof(AudioManager);
        Owner.MarkSurvivesSceneLoad();
        Bind();
        SoundBank.WarmUpEffects();
    }

    // Reads the switch once and follows it; also run on a first play that comes before Start.
    private void Bind()
    {
        if (bound) return;
        var config = ConfigSaveFile.Instance;
        if (config == null) return;
        bound = true;
        muted = !config.IsAudioOn;
        config.onAudioChanged.AddListener(OnAudioChanged, this);
        config.onVolumeChanged.AddListener(ApplyVolume, this);
    }

    private void OnAudioChanged(bool on)
    {
        muted = !on;
        ApplyVolume();
    }

    private void ApplyVolume()
    {
        if (audioSource != null) audioSource.Volume = Loudness;
    }

    /// <summary>The loudness an effect plays at: silent while switched off, else the effects volume of the settings.</summary>
    public float Loudness => muted ? 0f : EffectVolume * (ConfigSaveFile.Instance?.SoundVolume ?? 1f);

    private void Play(SoundClip clip)
    {
        Bind();
        audioSource?.Stop();
        audioSource = Runtime.Services.Audio.Play(clip, Loudness, false);
    }

    protected override void OnDestroy()
    {
        if (Button.ClickSound == PlayClickAudio) Button.ClickSound = null;
        audioSource?.Stop();
    }
}
