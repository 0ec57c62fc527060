/*
 * Checks how a fighter's mover handles stage edges, the floor, the ceiling and the opponent's
 * body. The tests place a fighter at a chosen distance, call move or moveATK directly and compare
 * the distance covered. Moving changes the position at once, but contact flags change only with
 * RefreshContacts, so tests of those flags call it themselves.
 */
using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Fight;

public sealed class MoveControllerTests : FightFixture
{
    /// <summary>
    /// Positions are body centres, so an edge of the body lies half its size away from them.
    /// </summary>
    private static readonly float HalfHeight = FighterTemplates.BodySize.Y * 0.5f;
    private static readonly float HalfWidth = FighterTemplates.BodySize.X * 0.5f;

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.0f, false)]
    [InlineData(0f, true)]
    [InlineData(-3f, true)]
    public void GroundedWithinTwoUnitsOfTheFloor(float gap, bool grounded)
    {
        // Puts the feet exactly gap units above the floor. The limit is exclusive: 1.9 is
        // grounded, 2.0 is not, and a body sunk 3 units into the floor still is.
        StartFight(y: Ground + HalfHeight + gap);
        Assert.Equal(grounded, Player.moveHandler.isGrounded);
    }

    [Theory]
    [InlineData(10f, 0f, 4f, 0f)]
    [InlineData(3f, 0f, 3f, 0f)]
    [InlineData(-10f, 0f, -10f, 0f)]
    public void MoveIsShortenedAtTheRightEdge(float dx, float dy, float expectedDx, float expectedDy)
    {
        // Leaves 4 units between the front edge and the stage edge: a move of 10 is cut to 4,
        // while 3 and -10 pass in full.
        var x = Right - HalfWidth - 4f;
        StartFight(playerX: x, npcX: 0f, y: 100f);
        var before = Player.Transform.Position2D;
        Player.moveHandler.move(new Vector2(dx, dy));
        var moved = Player.Transform.Position2D - before;
        Assert.Equal(expectedDx, moved.X, 3);
        Assert.Equal(expectedDy, moved.Y, 3);
    }

    [Fact]
    public void EdgeContactIsReportedByTheNextRefresh()
    {
        StartFight(playerX: Right - HalfWidth - 4f, npcX: 0f, y: 100f);
        Player.moveHandler.move(new Vector2(10f, 0f));
        // The move was already cut short, but the flag still holds the contacts from before it.
        Assert.False(Player.moveHandler.hitWall);
        Player.moveHandler.RefreshContacts();
        Assert.True(Player.moveHandler.collisionState.right);
        Assert.True(Player.moveHandler.hitWall);
    }

    [Fact]
    public void FallIsStoppedAtTheFloorAndCeiling()
    {
        StartFight(y: 100f);
        Player.moveHandler.move(new Vector2(0f, -1000f));
        Assert.Equal(Ground + HalfHeight, Player.Transform.Position.Y, 3);
        Player.moveHandler.move(new Vector2(0f, 5000f));
        Assert.Equal(Sky - HalfHeight, Player.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(50f, 3f)]
    [InlineData(2f, 2f)]
    [InlineData(500f, 3f)]
    public void LungeStopsAtTheOpponentsBody(float step, float expected)
    {
        // the opponent's body begins 3 units ahead of the player's front edge
        StartFight(playerX: 0f, npcX: FighterTemplates.BodySize.X + 3f);
        var before = Player.Transform.Position.X;
        Player.moveHandler.moveATK(new Vector2(step, 0f));
        // A step of 2 fits the gap and is made in full; 50 and 500 both end after 3.
        Assert.Equal(expected, Player.Transform.Position.X - before, 3);
    }

    [Fact]
    public void LungeAgainstTheOpponentDoesNotMove()
    {
        StartFight(playerX: 0f, npcX: FighterTemplates.BodySize.X);
        Player.moveHandler.moveATK(new Vector2(30f, 0f));
        Assert.Equal(0f, Player.Transform.Position.X, 3);
    }

    [Fact]
    public void PlainMoveWalksThroughTheOpponent()
    {
        StartFight(playerX: 0f, npcX: FighterTemplates.BodySize.X + 3f);
        Player.moveHandler.move(new Vector2(50f, 0f));
        Assert.Equal(50f, Player.Transform.Position.X, 3);
    }

    [Fact]
    public void StillFrameMovesButKeepsTheVelocity()
    {
        StartFight(y: 100f);
        Runtime.Step();
        Player.moveHandler.move(new Vector2(1f, 0f));
        var velocity = Player.moveHandler.velocity;
        // One unit in a frame of 1/60 s makes 60 units per second.
        Assert.Equal(60f, velocity.X, 2);
        // A frame of no length gives no speed to compute, so the last velocity has to stay while
        // the position still changes.
        Time.TimeScale = 0f;
        Runtime.Step();
        var before = Player.Transform.Position.X;
        Player.moveHandler.move(new Vector2(5f, 0f));
        Assert.Equal(before + 5f, Player.Transform.Position.X, 3);
        Assert.Equal(velocity, Player.moveHandler.velocity);
    }

    [Fact]
    public void LandingIsReportedForExactlyOneRefresh()
    {
        StartFight(y: 50f);
        var mover = Player.moveHandler;
        Assert.False(mover.isGrounded);
        mover.move(new Vector2(0f, -1000f));
        mover.RefreshContacts();
        Assert.True(mover.becameGroundedThisFrame);
        // The second refresh finds the fighter grounded before and now, so it is no longer a
        // landing.
        mover.RefreshContacts();
        Assert.False(mover.becameGroundedThisFrame);
        Assert.True(mover.isGrounded && mover.wasGroundedLastFrame);
    }

    [Fact]
    public void TeleportOffsetHasLengthTwenty()
    {
        StartFight();
        // Only the length is fixed, so the call is repeated to cover offsets in differing
        // directions.
        for (var i = 0; i < 50; i++)
            Assert.Equal(20f, Player.moveHandler.CalDashPosition(Vector2.Zero).Length(), 3);
    }
}
