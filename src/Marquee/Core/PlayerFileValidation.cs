namespace Marquee;

/// <summary>
/// Checks a company record right after it was read. Repairs what can be repaired without guessing; a record
/// that names premises that do not exist is refused, so the reader falls back to an older copy.
/// </summary>
internal static class PlayerFileValidation
{
    private enum Kind { NonEmptyText, Text, Number, List }

    // what a company file holds at the least, with its types; keys added by later versions are optional
    private static readonly (string Key, Kind Kind)[] Required =
    {
        (nameof(PlayerFile.companyName), Kind.NonEmptyText),
        (nameof(PlayerFile.name), Kind.Text),
        (nameof(PlayerFile.currentTime), Kind.Number),
        (nameof(PlayerFile.currentMoney), Kind.Number),
        (nameof(PlayerFile.workPlaceID), Kind.Number),
        (nameof(PlayerFile.skilList), Kind.List),
        (nameof(PlayerFile.stuffList), Kind.List),
        (nameof(PlayerFile.historyStrs), Kind.List),
    };

    /// <summary>The text holds every required key with its type; a gutted file (an empty object, nulls) is damage.</summary>
    public static bool HasRequiredKeys(string text)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(text, new System.Text.Json.JsonDocumentOptions { AllowTrailingCommas = false });
        var root = doc.RootElement;
        if (root.ValueKind != System.Text.Json.JsonValueKind.Object) return false;
        foreach (var (key, kind) in Required)
        {
            if (!root.TryGetProperty(key, out var v)) return false;
            bool ok = kind switch
            {
                Kind.NonEmptyText => v.ValueKind == System.Text.Json.JsonValueKind.String && v.GetString()!.Length > 0,
                Kind.Text => v.ValueKind == System.Text.Json.JsonValueKind.String,
                Kind.Number => v.ValueKind == System.Text.Json.JsonValueKind.Number,
                _ => v.ValueKind == System.Text.Json.JsonValueKind.Array,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>The same rule on a record about to be written: only such a file may later become the backup.</summary>
    public static bool IsComplete(PlayerFile f) =>
        !string.IsNullOrEmpty(f.companyName) && f.name != null && WorkPlaceTable.Exists(f.workPlaceID)
        && f.skilList != null && f.stuffList != null && f.historyStrs != null;

    public static bool Validate(PlayerFile f)
    {
        if (!WorkPlaceTable.Exists(f.workPlaceID)) return false;
        SavedShape.Migrate(f);

        // missing strings and lists (a JSON null) read as empty, never as absent
        f.companyName ??= "";
        f.name ??= "";
        f.unlockPlatform ??= "";
        f.unlockTheme ??= "";
        f.unlockGenre ??= "";
        f.CurResearchSkill ??= "";
        f.CurTrainning ??= "";
        f.CurrentSaleGame ??= "";
        f.MarketRelate ??= "";
        f.CurrentLoan ??= "";
        f.LastNews ??= "";
        f.rankFame ??= "";
        f.betRelate ??= "";
        f.lotteryRelate ??= "";
        f.ArchievementRelate ??= "";
        f.historyStrs ??= new List<string>();
        f.historyStrs.RemoveAll(s => s == null);
        f.unlockArchieve ??= new List<int>();
        f.stuffList ??= new List<Stuff>();
        f.stuffList.RemoveAll(s => s == null);

        f.skilList ??= new List<int>();
        if (f.skilList.Count > SkillOwnership.KindCount) f.skilList.RemoveRange(SkillOwnership.KindCount, f.skilList.Count - SkillOwnership.KindCount);
        while (f.skilList.Count < SkillOwnership.KindCount) f.skilList.Add(SkillOwnership.DefaultLevels[f.skilList.Count]);

        var research = PlayerData.ResearchInfo.Parse(f.CurResearchSkill);
        if (research == null || !SkillOwnership.IsKnownOption(research.type, research.id)) f.CurResearchSkill = "";

        var training = PlayerData.TrainningInfo.Parse(f.CurTrainning);
        if (training == null || TrainLessonTable.Gain(training.trainID) == null) f.CurTrainning = "";

        foreach (var member in f.stuffList) member.Lesson = PadLesson(member.Lesson);
        if (f.CurrentFindStuff != null && f.CurrentFindStuff.paymentMoney != 0) f.CurrentFindStuff.Lesson = PadLesson(f.CurrentFindStuff.Lesson);
        if (f.CurrentDevGame != null) f.CurrentDevGame.name ??= "";
        return true;
    }

    /// <summary>Three lesson levels joined by "|"; unreadable or missing levels become 0.</summary>
    internal static string PadLesson(string? lesson)
    {
        // a complete text stays as it is, extra levels included; otherwise the levels that read, the rest 0
        var parts = string.IsNullOrEmpty(lesson) ? Array.Empty<string>() : lesson.Split('|');
        if (parts.Length >= 3 && parts.Take(3).All(p => Tools.TryParseInt(p, out _))) return lesson!;
        var levels = new int[3];
        SavedShape.Lesson.ReadInto(lesson, levels);
        return SavedShape.Lesson.Write(levels);
    }
}
