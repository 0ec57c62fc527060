namespace Scrawlo.Game;

/// <summary>What a caller hands a dialog when it opens it; each dialog reads its own kind.</summary>
public class DialogParams
{
}
