/*
 * Holds a mission's count and claimed flag; DataManager keys these by mission id and drops them
 * all on reset.
 */
namespace Scrawlo.Game;

/// <summary>Today's progress of one daily mission.</summary>
public sealed class DailyTaskData
{
    private int number_;
    private bool isClaimed_;

    public int number
    {
        get => number_;
        set => number_ = value;
    }

    public bool isClaimed
    {
        get => isClaimed_;
        set => isClaimed_ = value;
    }
}
