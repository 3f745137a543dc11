namespace Marquee;

/// <summary>The version of the company file's shape and the steps that bring an older file up to it.</summary>
public static class SavedShape
{
    /// <summary>Version 0: files written before the key existed.</summary>
    public const int CurrentVersion = 1;
}
