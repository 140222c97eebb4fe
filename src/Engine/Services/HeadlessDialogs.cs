using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Services;

/// <summary>Dialogs with nobody to read them: each is logged, recorded and answered with <see cref="Answer"/> on the next frame.</summary>
public sealed class HeadlessDialogs : INativeDialogs
{
    /// <summary>What every question is answered.</summary>
    public bool Answer { get; set; } = true;

    /// <summary>The title and message of every dialog shown, in order.</summary>
    public List<(string Title, string Message)> Shown { get; } = [];

    public void ShowMessage(string title, string message, string button, Action? closed = null)
    {
        Shown.Add((title, message));
        Log.Info($"Dialog: {title}: {message} [{button}]");
        Later.Run(0, () =>
        {
            try
            {
                closed?.Invoke();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        });
    }

    public void ShowConfirm(string title, string message, string confirm, string cancel, Action<bool> answered)
    {
        ArgumentNullException.ThrowIfNull(answered);
        Shown.Add((title, message));
        var answer = Answer;
        Log.Info($"Dialog: {title}: {message} [{confirm}/{cancel}] answered {(answer ? confirm : cancel)}");
        Later.Run(0, () => Later.Call(answered, answer));
    }
}
