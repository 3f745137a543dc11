using Marquee.Engine;

namespace Marquee;

/// <summary>The settings file: language, music and sound effects.</summary>
public class ConfigData
{
    public bool isChinese;
    public bool isMusicOn;
    public bool isAudioOn;
    /// <summary>The year-in-review card at each year end; files from before it read as on.</summary>
    public bool isYearRecapOn = true;
}

/// <summary>Settings manager. Every text getter reads <see cref="IsChinese"/> when it is called.</summary>
public class ConfigSaveFile : Singleton<ConfigSaveFile>
{
    private bool isChinese = true;
    private bool isMusicOn = true;
    private bool isAudioOn = true;
    private bool isYearRecapOn = true;

    public readonly GameEvent<bool> onLanguageChanged = new();
    public readonly GameEvent<bool> onMusicChanged = new();
    public readonly GameEvent<bool> onAudioChanged = new();

    /// <summary>The language flag of the live settings; Chinese when none is loaded.</summary>
    public static bool IsChineseNow => Instance?.IsChinese ?? true;

    public bool IsChinese
    {
        get => isChinese;
        set
        {
            isChinese = value;
            onLanguageChanged.Invoke(value);
            WriteConfig();
        }
    }

    public bool IsMusicOn
    {
        get => isMusicOn;
        set
        {
            isMusicOn = value;
            onMusicChanged.Invoke(value);
            WriteConfig();
        }
    }

    public bool IsAudioOn
    {
        get => isAudioOn;
        set
        {
            isAudioOn = value;
            onAudioChanged.Invoke(value);
            WriteConfig();
        }
    }

    public bool IsYearRecapOn
    {
        get => isYearRecapOn;
        set
        {
            isYearRecapOn = value;
            WriteConfig();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // read as soon as the object exists, so texts built by objects that start before it are in the right language
        if (Instance == this) ReadConfig();
    }

    protected override void Start()
    {
        Owner.Name = nameof(ConfigSaveFile);
    }

    private void ReadConfig()
    {
        var status = Tools.ReadJsonFile<ConfigData>(ConstantData.JSON_CONFIG_PATH, out var data);
        string name = ConstantData.JSON_CONFIG_PATH + ".json";
        Tools.ProtectFile(name, status == FileReadStatus.Unreadable);
        if (status == FileReadStatus.Unreadable)
        {
            // the settings of a first start serve for now; the file is left alone until it reads again
            isChinese = (Runtime.Services.SystemLanguage ?? "").Contains("Chinese", StringComparison.Ordinal);
            var (file, error) = Tools.LastReadError ?? (name, "");
            GameMessages.Notice(GameMessages.Unreadable(file, Tools.PersistentDataPath, error, ReadConfig));
            return;
        }
        if (status is FileReadStatus.Loaded or FileReadStatus.Recovered)
        {
            isChinese = data.isChinese;
            isMusicOn = data.isMusicOn;
            isAudioOn = data.isAudioOn;
            isYearRecapOn = data.isYearRecapOn;
            return;
        }
        // first start, or a damaged file that has been set aside
        string language = Runtime.Services.SystemLanguage ?? "";
        isChinese = language.Contains("Chinese", StringComparison.Ordinal);
        isMusicOn = true;
        isAudioOn = true;
        isYearRecapOn = true;
        WriteConfig();
    }

    private void WriteConfig()
    {
        Tools.SaveJsonFile(ConstantData.JSON_CONFIG_PATH, new ConfigData { isChinese = isChinese, isMusicOn = isMusicOn, isAudioOn = isAudioOn, isYearRecapOn = isYearRecapOn });
    }
}
