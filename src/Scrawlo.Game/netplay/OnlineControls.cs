namespace Scrawlo.Game;

/// <summary>
/// One side's controls in an online fight. This game's own side reads the devices (or the bot) and
/// hands the frame to the session, which puts it on the frame the delay says; both sides then play
/// what the session has for the frame being stepped. Before the fight is live both stand still.
/// </summary>
public sealed class OnlineControls(OnlineMatch match, int side) : IControlStream
{
    private static readonly ReplayFrame Neutral = default;

    public int Side { get; } = side;

    public void Read(InputManager controls)
    {
        var session = match.Session;
        if (session == null)
        {
            Neutral.ApplyTo(controls);
            return;
        }
        if (Side == session.LocalSide)
        {
            LiveControls.Instance.Read(controls);
            session.SubmitLocal(ReplayFrame.Of(controls));
        }
        session.Input(Side, session.Frame).ApplyTo(controls);
    }
}
