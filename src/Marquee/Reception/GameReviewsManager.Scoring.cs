using Marquee.Engine;

namespace Marquee;

public partial class GameReviewsManager
{
    /// <summary>Scores a finished title once and returns its released-title record. Changes nothing in the
    /// company: the caller credits the research points and starts the sales.</summary>
    public GameHistory GetVeryGameComment(GameDevelop develop) =>
        GetVeryGameComment(develop, Runtime.Current.Services.Random);

    internal GameHistory GetVeryGameComment(GameDevelop develop, IRandomSource random)
    {
        var company = PlayerData.Instance;
        int abilitySum = 0, designSum = 0, artSum = 0;
        bool doubleCard = false;
        if (company != null)
        {
            foreach (var s in company.CurrentData.stuffList)
            {
                abilitySum += s.codeAbility + s.designAbility + s.artAbility;
                designSum += s.designAbility;
                artSum += s.artAbility;
            }
            doubleCard = company.CurrentData.doubleCardLeftTime > 0;
        }
        // a genre the table lacks cannot come from the wizard; scoring it as the worst fit keeps the
        // divisions by the base draw away from 0
        int grade = GameGenreManager.Instance.genreDict.TryGetValue(develop.genreID, out var genre)
            ? genre.rankTheme.GetThemeRank(develop.themeID)
            : 6;
        var input = new ReviewInput(grade, abilitySum, designSum, artSum, develop.AddFactor, develop.ScopFactor,
            HistoryManager.Instance?.CheckIsDabu(develop) ?? 0, doubleCard);
        var score = ReviewModel.Score(input, random);

        var h = new GameHistory(develop)
        {
            BugCount = score.BugCount,
            ErrorCount = score.ErrorCount,
            SCPoint = score.SCPoint,
            OriginPoint = score.Origin,
            CommentFactor = score.CommentFactor,
            addFans = Tools.CheckFansReasonable(score.RawFans),
            publishTime = HistoryManager.CurrentWeek,
        };
        for (int i = 0; i < score.Marks.Length; i++)
            h.Comments.Add(new Comment(score.Marks[i], score.CommentIds[i]));
        return h;
    }
}
