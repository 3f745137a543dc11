using Marquee.Engine;

namespace Marquee;

/// <summary>The settings file: language, music and sound effects, the year-in-review card, the game speed and the volumes.</summary>
public class ConfigData
{
    public bool isChinese;
    public bool isMusicOn;
    public bool isAudioOn;
    /// <summary>The year-in-review card at each year end; files from before it read as on.</summary>
    public bool isYearRecapOn = true;
    /// <summary>Clock seconds per real second (1, 2 or 4); files from before it read as the normal pace.</summary>
    public int gameSpeed = 1;
    /// <summary>Music and sound-effect loudness, 0 to 1, under the on/off switches; older files read as full.</summary>
    public float musicVolume = 1f;
    public float soundVolume = 1f;
}

/// <summary>Settings manager. Every text getter reads <see cref="IsChinese"/> when it is called.</summary>
public class ConfigSaveFile : Singleton<ConfigSaveFile>
{
    private bool isChinese = true;
    private bool isMusicOn = true;
    private bool isAudioOn = true;
    private bool isYearRecapOn = true;
    private int gameSpeed = 1;
    private float musicVolume = 1f;
    private float soundVolume = 1f;

    public readonly GameEvent<bool> onLanguageChanged = new();
    public readonly GameEvent<bool> onMusicChanged = new();
    public readonly GameEvent<bool> onAudioChanged = new();
    /// <summary>A volume changed: the music's or the effects' (read both).</summary>
    public readonly GameEvent onVolumeChanged = new();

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

    /// <summary>The chosen game speed; the clock follows it through <see cref="GameTimeLoop.SetSpeed"/>, which also writes it here.</summary>
    public int GameSpeed
    {
        get => gameSpeed;
        set
        {
            gameSpeed = GameTimeLoop.ValidSpeed(value);
            WriteConfig();
        }
    }

    /// <summary>Music loudness 0..1; the music switch still silences it whatever the volume.</summary>
    public float MusicVolume => musicVolume;

    /// <summary>Effects loudness 0..1; the effects switch still silences them whatever the volume.</summary>
    public float SoundVolume => soundVolume;

    /// <summary>Sets a volume at once (while a slider moves); <paramref name="save"/> writes the file (when it is let go).</summary>
    public void SetVolume(bool music, float value, bool save)
    {
        float v = ValidVolume(value);
        if (music) musicVolume = v;
        else soundVolume = v;
        onVolumeChanged.Invoke();
        if (save) WriteConfig();
    }

    /// <summary>A volume within 0..1; a damaged value (not a number) reads as full.</summary>
    public static float ValidVolume(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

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
            gameSpeed = GameTimeLoop.ValidSpeed(data.gameSpeed);
            musicVolume = ValidVolume(data.musicVolume);
            soundVolume = ValidVolume(data.soundVolume);
            return;
        }
        // first start, or a damaged file that has been set aside
        string language = Runtime.Services.SystemLanguage ?? "";
        isChinese = language.Contains("Chinese", StringComparison.Ordinal);
        isMusicOn = true;
        isAudioOn = true;
        isYearRecapOn = true;
        gameSpeed = 1;
        musicVolume = 1f;
        soundVolume = 1f;
        WriteConfig();
    }

    private void WriteConfig()
    {
        Tools.SaveJsonFile(ConstantData.JSON_CONFIG_PATH, new ConfigData
        {
            isChinese = isChinese, isMusicOn = isMusicOn, isAudioOn = isAudioOn, isYearRecapOn = isYearRecapOn,
            gameSpeed = gameSpeed, musicVolume = musicVolume, soundVolume = soundVolume,
        });
    }
}
