using Marquee.Engine;

namespace Marquee;

/// <summary>
/// The one way to a rewarded video: the caller hands over its reward, the manager shows a video from the
/// host's provider when it has one loaded, else from the in-engine provider, and runs the reward once a
/// provider reports it. With no video ready nothing happens and the caller's offer stays open.
/// </summary>
public class AdsManager : Singleton<AdsManager>, IRewardedVideos
{
    public static readonly Template Template = new(nameof(AdsManager), o => o.AddComponent(new AdsManager { Settings = new AdsSettings() }));

    public AdsSettings Settings = new();

    public readonly GameEvent<string> eventVideoAdsWatchedWithParam = new();
    public string mVideoParam = "";

    private Action? tempAction;
    private bool _isVideoAwardAble;
    private bool videoLoaded;
    private InEngineAds? engineAds;

    public PlatformAndroid Bridge { get; private set; } = null!;
    public SponsorReel Reel { get; private set; } = null!;

    /// <summary>True when either provider has a video ready.</summary>
    public bool isVideoAdsReady => IsAlive && (videoLoaded || Bridge.isVideoReady || engineAds?.IsReady == true);

    /// <summary>A provider reported a finished video that has not been closed yet.</summary>
    public bool IsVideoAwardAble => _isVideoAwardAble;

    public bool HasPendingReward => tempAction != null;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        Bridge = Owner.CreateChild(nameof(PlatformAndroid)).AddComponent<PlatformAndroid>();
        Reel = Owner.CreateChild(nameof(SponsorReel)).AddComponent(new SponsorReel { Settings = Settings });
        var game = GameServices.Of(Runtime);
        if (!game.HasVideos || game.Videos is AdsManager) game.Videos = this;
    }

    protected override void Start()
    {
        Owner.Name = nameof(AdsManager);
        videoLoaded = false;
        Bridge.InitAds();
        engineAds = new InEngineAds(Reel, Settings, GetVideoAward);
    }

    protected override void OnDestroy() => GameServices.Of(Runtime).Unregister((IRewardedVideos)this);

    bool IRewardedVideos.IsReady => isVideoAdsReady;
    void IRewardedVideos.Show(Action reward) => ShowVideoAds(reward);

    /// <summary>The running game's videos.</summary>
    public static IRewardedVideos Videos => GameServices.Current.Videos;

    /// <summary>Asks for a rewarded video; false (and nothing happens) when none is ready.</summary>
    public static bool RequestVideo(Action reward)
    {
        var videos = Videos;
        if (!videos.IsReady) return false;
        videos.Show(reward);
        return true;
    }

    /// <summary>Asks for a rewarded video; <paramref name="callback"/> replaces any reward still pending.</summary>
    public void ShowVideoAds(Action callback)
    {
        tempAction = callback;
        videoLoaded = false;
        if (Bridge.ShowAds()) return;
        engineAds?.Show();
    }

    /// <summary>Runs the pending reward once and tells the listeners a video was watched.</summary>
    public void GetVideoAward()
    {
        // cleared first: a reward that asks for another video keeps that new request pending
        var reward = tempAction;
        tempAction = null;
        reward?.Invoke();
        string param = mVideoParam;
        _isVideoAwardAble = false;
        mVideoParam = "";
        eventVideoAdsWatchedWithParam.Invoke(param);
    }

    /// <summary>A provider's finished notice: with the video closed the reward is paid, else it waits for the close.</summary>
    public void VideoAdsFinish(bool withClose)
    {
        if (withClose) GetVideoAward();
        else _isVideoAwardAble = true;
    }

    public void VideoAdsComplete(string _) => GetVideoAward();

    public void VideoAdsLoaded() => videoLoaded = true;
}
