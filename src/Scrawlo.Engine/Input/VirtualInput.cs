using System.Runtime.CompilerServices;
namespace Scrawlo.Engine;

/// <summary>
/// Named axes and buttons, sampled from every source once per step before any Update, so every
/// reader in a step sees the same controls. A runtime reset drops the sources and the on-screen values.
/// </summary>
public static class VirtualInput
{
    private static readonly List<IInputSource> Sources = new(4);
    private static readonly UiInputSource Ui = new();
    private static readonly InputFrame Frame = new();

    static VirtualInput()
    {
        Runtime.Hook(FramePhase.BeforeUpdate, Poll);
        Runtime.Resetting += Reset;
    }

    public static void AddSource(IInputSource source)
    {
        if (!Sources.Contains(source))
            Sources.Add(source);
    }

    public static void RemoveSource(IInputSource source) => Sources.Remove(source);

    /// <summary>−1..1; 0 for an axis nothing has set.</summary>
    public static float GetAxis(string name) => Frame.Axis(name);

    /// <summary>Held this step.</summary>
    public static bool GetButton(string name) => Frame.Held(name);

    /// <summary>Held this step and not the step before.</summary>
    public static bool GetButtonDown(string name) => Frame.Pressed(name);

    /// <summary>Let go this step.</summary>
    public static bool GetButtonUp(string name) => Frame.Released(name);

    /// <summary>For on-screen controls: kept until changed, read from the next step on.</summary>
    public static void SetUiAxis(string name, float value) => Ui.SetAxis(name, value);

    public static void SetUiButton(string name, bool held) => Ui.SetButton(name, held);

    public static void ClearUi() => Ui.Clear();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Poll()
    {
        Frame.Begin();
        for (var i = 0; i < Sources.Count; i++)
        {
            var source = Sources[i];
            try
            {
                source.Poll(Frame);
            }
            catch (Exception e)
            {
                // a broken device must not fail every step: one line, then it is dropped
                Log.Error($"input source {source.GetType().Name} failed and was removed: {e}");
                Sources.RemoveAt(i--);
            }
        }
        // the on-screen controls are the pointer's, so only the devices and scripts count here
        if (Frame.AnyActive)
            ActiveInput.SeeButtons();
        Ui.Poll(Frame);
    }

    private static void Reset()
    {
        Sources.Clear();
        Ui.Clear();
        Frame.Clear();
    }
}
