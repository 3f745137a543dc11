using Marquee.Engine;

namespace Marquee;

public partial class DialogManager
{
    public Template? ProcessingProty = DialogProcessing.Template;
    public Template? FinishMakingProty = DialogFinishMaking.Template;

    /// <summary>The progress card of a production, research or lesson; a newer process replaces the open card.</summary>
    public DialogProcessing? ShowProcessing(ProcessingType type, float startTime, float totalTime)
    {
        RemoveProcessing();
        return Show<DialogProcessing>(ProcessingProty, d => d.InitWithType(type, startTime, totalTime));
    }

    /// <summary>Removes the progress card of the given kind only; a research's card stays when a production ends.</summary>
    public void RemoveProcessing(ProcessingType type)
    {
        foreach (var child in Layer.Children.ToArray())
        {
            if (!child.IsAlive || child.Name != PROCESSING_DIALOG_NAME) continue;
            if (child.GetComponent<DialogProcessing>() is { } p && p.mType == type) child.Destroy();
        }
    }

    /// <summary>The completion dialog of a finished title; it replaces the title's progress card. Asked again
    /// for the same title while its dialog is open, it gives that dialog.</summary>
    public DialogFinishMaking? ShowGameFinish(GameDevelop develop)
    {
        RemoveProcessing(ProcessingType.Making);
        foreach (var child in Dialogs)
            if (child.GetComponent<DialogFinishMaking>() is { IsAlive: true } open && open.mDevelop?.id == develop.id) return open;
        return Show<DialogFinishMaking>(FinishMakingProty, d => d.InitWithGameInfo(develop));
    }
}
