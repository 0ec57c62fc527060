namespace Scrawlo.Game;

/// <summary>The parts of a saved fight, in the order they are written and checked.</summary>
public enum FightSection
{
    /// <summary>The frame clock and the battle's decision (who fell, on which frame).</summary>
    Clock,

    /// <summary>The fight's random source.</summary>
    Random,

    /// <summary>The battle's pool: which instances are out, where, and when they go back.</summary>
    Pool,

    /// <summary>The skills and projectiles out in the fight.</summary>
    Skills,

    /// <summary>Both fighters: their states, AI, movement, controls, colliders and animation track.</summary>
    Fighters,
}
