using System.Diagnostics;
using Marquee.Engine;

namespace Marquee;

/// <summary>The application that embeds the game: a method of its current activity, called by name with one string.</summary>
public interface IHostApplication
{
    void Call(string method, string argument);
}

/// <summary>
/// The bridge to the host application's video provider: named calls out, named callbacks in. On the desktop
/// no host is attached, so the calls go nowhere and no video is ever reported loaded.
/// </summary>
public class PlatformAndroid : Singleton<PlatformAndroid>
{
    public const string FUNC_INIT_ADS = "InitAdmob";
    public const string FUNC_SHOW_ADS = "ShowAds";
    public const string CALLBACK_LOADED = nameof(OnAdsLoadSucc);
    public const string CALLBACK_REWARD = nameof(OnRewardEarned);

    /// <summary>The host application, or null when the game runs on its own.</summary>
    public IHostApplication? Host;

    /// <summary>The host provider has a video loaded.</summary>
    public bool isVideoReady;

    protected override void Start()
    {
        Owner.Name = nameof(PlatformAndroid);
    }

    public void CallHost(string method)
    {
        Debug.WriteLine("host call " + method + (Host == null ? " (no host)" : ""));
        Host?.Call(method, "");
    }

    public void InitAds() => CallHost(FUNC_INIT_ADS);

    /// <summary>Shows the host's loaded video, which it consumes; false when none is loaded.</summary>
    public bool ShowAds()
    {
        if (!isVideoReady) return false;
        isVideoReady = false;
        CallHost(FUNC_SHOW_ADS);
        return true;
    }

    /// <summary>
    /// A message from the host addressed to this object. Only the two callbacks are accepted (their argument
    /// is ignored); any other name is refused, so the host cannot reach other methods of the bridge.
    /// </summary>
    public bool ReceiveMessage(string method, string argument)
    {
        switch (method)
        {
            case CALLBACK_LOADED:
                OnAdsLoadSucc(argument);
                return true;
            case CALLBACK_REWARD:
                OnRewardEarned(argument);
                return true;
            default:
                Debug.WriteLine("host callback refused: " + method);
                return false;
        }
    }

    /// <summary>Delivers a host message to the live bridge, as the host addresses it by object name.</summary>
    public static bool SendMessage(Runtime runtime, string objectName, string method, string argument)
    {
        var bridge = runtime.Find(objectName)?.GetComponent<PlatformAndroid>();
        return bridge != null && bridge.IsAlive && bridge.ReceiveMessage(method, argument);
    }

    private void OnAdsLoadSucc(string _) => isVideoReady = true;

    private void OnRewardEarned(string _) => AdsManager.Instance?.GetVideoAward();
}
