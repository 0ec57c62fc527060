/*
 * Holds the controls of one mission row, which DailyTaskTemplate.Row creates and DailyTaskPanel
 * fills with progress, reward and claim state.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>One mission row of the daily-missions panel.</summary>
public sealed class DailyTaskItem : Component
{
    public GameObject OBJ_COIN = null!;
    public GameObject OBJ_DIAMOND = null!;
    public Label LBL_TASK_DESCRIPTION = null!;
    public Label LBL_TASK_PROGRESS = null!;
    public Label LBL_REWARD = null!;
    public Label LBL_CLAIM = null!;
    public Button BTN_CLAIM = null!;
}
