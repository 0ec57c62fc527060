/*
 * Tells which form a StageBatch takes, and so how its points are read.
 */
namespace Scrawlo.Game;

public enum StageBatchKind
{
    Triangles,
    Stroke,
    Gradient,
}
