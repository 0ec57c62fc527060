namespace Scrawlo.Game;

/// <summary>
/// What the game needs of an advertising SDK: initialise, then load and show one rewarded video
/// at a time. Every request is answered exactly once, on the main thread.
/// </summary>
public interface IRewardedAdClient
{
    bool IsInitialized { get; }

    /// <summary>Reports true when the client is ready to load videos.</summary>
    void Initialize(Action<bool> completed);

    /// <summary>Reports whether a video is now loaded, with the reason when it is not.</summary>
    void LoadRewarded(Action<bool, string> completed);

    /// <summary>Shows the loaded video; reports true only when it was watched to the end.</summary>
    void ShowRewarded(Action<bool> closed);
}
