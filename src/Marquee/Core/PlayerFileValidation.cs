namespace Marquee;

/// <summary>
/// Checks a company record right after it was read. Repairs what can be repaired without guessing; a record
/// that names premises that do not exist is refused, so the reader falls back to an older copy.
/// </summary>
internal static class PlayerFileValidation
{
    public static bool Validate(PlayerFile f)
    {
        if (!WorkPlaceTable.Exists(f.workPlaceID)) return false;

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
        var parts = string.IsNullOrEmpty(lesson) ? Array.Empty<string>() : lesson.Split('|');
        if (parts.Length >= 3 && parts.Take(3).All(p => Tools.TryParseInt(p, out _))) return lesson!;
        var levels = new int[3];
        for (int i = 0; i < 3 && i < parts.Length; i++) levels[i] = Tools.TryParseInt(parts[i], out int n) ? n : 0;
        return Tools.ListToString(levels, '|');
    }
}
