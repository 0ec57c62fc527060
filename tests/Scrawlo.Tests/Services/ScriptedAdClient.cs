using Scrawlo.Game;

namespace Scrawlo.Tests.Services;

/// <summary>An advertising client that answers as the test says, at once.</summary>
public sealed class ScriptedAdClient : IRewardedAdClient
{
    public bool LoadSucceeds { get; set; } = true;

    /// <summary>The answer to a show: watched, closed early, or none at all.</summary>
    public bool? ShowAnswer { get; set; } = true;

    /// <summary>A faulty SDK that reports one video twice.</summary>
    public bool AnswersTwice { get; set; }

    public int Loads { get; private set; }
    public int Shows { get; private set; }
    public bool IsInitialized { get; private set; }

    public void Initialize(Action<bool> completed)
    {
        IsInitialized = true;
        completed(true);
    }

    public void LoadRewarded(Action<bool, string> completed)
    {
        Loads++;
        completed(LoadSucceeds, LoadSucceeds ? "" : "no fill");
    }

    public void ShowRewarded(Action<bool> closed)
    {
        Shows++;
        if (ShowAnswer is not { } watched)
            return;
        closed(watched);
        if (AnswersTwice)
            closed(watched);
    }
}
