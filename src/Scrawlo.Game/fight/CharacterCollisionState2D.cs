namespace Scrawlo.Game;

/// <summary>Which edges of the playfield a fighter touches this frame.</summary>
public sealed class CharacterCollisionState2D
{
    public bool right;
    public bool left;
    public bool above;
    public bool below;
    public bool becameGroundedThisFrame;
    public bool wasGroundedLastFrame;

    public bool hasCollision() => below || right || left || above;

    public void reset()
    {
        right = left = above = below = false;
        becameGroundedThisFrame = false;
    }
}
