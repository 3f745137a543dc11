/*
 * Holds the fixed amounts, limits, file names and scene paths that other code reads directly, plus
 * two debug switches; nothing here changes at run time.
 */
namespace Marquee;

/// <summary>Game constants shared by every system. Durations are clock seconds unless named otherwise.</summary>
public static class ConstantData
{
    public const int REAL_TIME_WEEK = 4;

    /// <summary>
    /// Has no extension: ConfigSaveFile adds ".json" itself where it needs the full file name.
    /// </summary>
    public const string JSON_CONFIG_PATH = "Config";
    public const string JSON_INDEX_PATH = "Index";
    public const string JSON_PLAYER_PATH = "Player";
    public const string JSON_RANDOM_PATH = "StuffRandom";

    public const string SCENE_TITLE = "Game/Title/TitleScene";
    public const string SCENE_MAIN = "Game/Main/MainScene";

    public const int DEFAULT_MONEY = 50000;
    public const int DEFAULT_TIME = 0;
    public const int DEFAULT_SC = 10;
    public const int DEFAULT_FAN = 0;
    public const int DEFAULT_WP = 1;

    public const int BASE_OUTCOME = 5000;

    /// <summary>
    /// DailyReset.Apply copies this into leftFreeDrawTime, so a new value reaches an existing
    /// company at its next reset.
    /// </summary>
    public const int MAX_FREE_DRAW_STUFF_TIME = 3;
    public const int HEAD_HUNTER_BASE_PRICE = 10000;
    public const int HEAD_HUNTER_RAISE_PRICE = 2000;

    public const int BANKRUPT_MONEY_LINE = -20000;

    public const int DEV_GAME_BASE_TIME = 16;
    public const int DEV_GAME_MIN_TIME = 16;
    public const int DEV_GAME_BOOST_MIN = 32;
    public const int DEV_GAME_BOOST_TIME = 16;

    public const int GAME_REVIEW_COUNT = 5;
    public const int MAX_FANS_NUMBER = 1000000;
    public const int MIN_REVIEW_POINT = 5;
    public const int LOAN_REWARED_TIME = 6;
    public const int GOOD_GAME_RANK = 45;
    /// <summary>
    /// Twelve months of four weeks. FormatTime uses the literals 48 and 4, so changing this alone
    /// does not alter the calendar.
    /// </summary>
    public const int ONE_YEAR_TIME = 48;

    public const int MAX_BET_HISTORY = 10;
    /// <summary>
    /// ResetBetRelate writes this back on the daily reset, replacing whatever position the company
    /// had while keeping its draw history.
    /// </summary>
    public const int DEFAULT_BET_POSITION = 1;
    public const int MAX_UNLOCK_BET_POSITION = 2;
    public const int BET_WAIT_TIME = 600;
    public const int BET_BLOCK_TIME = 30;

    public const int RANK_MAX_COM = 10;

    public const int LOTTERY_FREE_TIME = 5;
    public const int LOTTERY_VIDEO_TIME = 3;
    public const int LOTTERY_COUNTDOWN = 600;

    public const int EMPLOYEE_RAISE_PERCENT = 10;
    public const float FinacialShowTime = 3.0f;
    public const int FREE_SKILL_LINE = 3;

    // read-only statics rather than consts, so code behind the switches is not flagged as unreachable
    public static readonly bool IS_DEBUG_MODE;

    public const float A_SEC = 1.0f;
    public const string TAG_STREAMING_DIALOG = "streamingDialog";

    /// <summary>
    /// Without an initializer it holds false, as IS_DEBUG_MODE does; being readonly, it can only be
    /// turned on in this class's initializer or static constructor.
    /// </summary>
    public static readonly bool IS_DEBUG_BETUNLOCK;
}
