using System.Runtime.CompilerServices;
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Plays the player's fighter through the virtual controls, as a person at the keyboard would:
/// it closes in and strings combos, blocks and counters an attacking opponent, charges KI,
/// transforms at full KI, fires energy blasts and ultimates from range, teleports after an
/// opponent knocked away (or caught charging an ultimate), and hammers the tap button during a
/// beam clash. It only reads the fight and sets controls; its own seeded dice keep the game's
/// random source untouched. Decides once per frame, when the controls are sampled, without allocating.
/// </summary>
public sealed class Bot : IInputSource
{
    private const float MeleeRange = 48f;
    private const float CloseRange = 95f;
    private const float FarRange = 170f;

    private readonly ScriptedInput _input = new();
    private readonly Random _dice;
    private PlayerControl? _me;
    private BaseCharacter? _opponent;
    private Plan _plan;
    private int _planFrames;
    private int _frame;
    private BasicState? _watchedAttack;

    private readonly string _attack, _ki, _block, _charge, _teleport, _horizontal, _vertical, _tap;

    /// <summary>A bot on the first player's controls, or with <paramref name="prefix"/> on the second player's.</summary>
    public Bot(int seed, string prefix = "")
    {
        _dice = new Random(seed);
        _attack = prefix + "ATK";
        _ki = prefix + "KI";
        _block = prefix + "BLOCK";
        _charge = prefix + "CHARGE";
        _teleport = prefix + InputManager.TeleportControl;
        _horizontal = prefix + "Horizontal";
        _vertical = prefix + "Vertical";
        // the second player has no tap button of its own: any press taps in a clash
        _tap = prefix.Length == 0 ? ScreenTapArea.ButtonName : _ki;
    }

    private enum Plan
    {
        Fight,
        Block,
        Charge,
        Ultimate,
        Transform,
        Retreat,
    }

    /// <summary>The fighters to play; called every frame (a survival opponent may be new).</summary>
    public void Attach(PlayerControl? me, BaseCharacter? opponent)
    {
        _me = me;
        _opponent = opponent;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Poll(InputFrame frame)
    {
        _frame++;
        _input.ReleaseAll();
        if (_me != null && _opponent != null && !_me.GameObject.IsDestroyed && !_opponent.GameObject.IsDestroyed)
            Decide(_me, _opponent);
        _input.Poll(frame);
    }

    private void Decide(PlayerControl me, BaseCharacter opponent)
    {
        if (me.isDead || opponent.isDead || me.stateID == StateID.NullStateID)
        {
            _plan = Plan.Fight;
            return;
        }
        if (me.currentState is UltimateMoveStateBase ultimate)
        {
            // a clash is won by tapping: a press needs a release before it
            if (ultimate.hitUltimateMove && _frame % 2 == 0)
                _input.Tap(_tap);
            return;
        }
        if (me.stateID is StateID.HitNormalStateID or StateID.HitHardStateID)
        {
            _plan = Plan.Fight;
            return;
        }
        if (TryAnswerUltimate(me, opponent) || TryTeleport(me, opponent))
            return;
        if (_planFrames > 0)
            _planFrames--;
        else
            _plan = Plan.Fight;
        switch (_plan)
        {
            case Plan.Block:
                Block(me, opponent);
                break;
            case Plan.Charge:
                Charge(me, opponent);
                break;
            case Plan.Ultimate:
                Ultimate(me);
                break;
            case Plan.Transform:
                Transform();
                break;
            case Plan.Retreat:
                Steer(me, opponent, away: true);
                break;
            default:
                Fight(me, opponent);
                break;
        }
    }

    /// <summary>A beam meets a beam: an opponent firing its ultimate is answered with one, when the bot has a beam and the KI.</summary>
    private bool TryAnswerUltimate(PlayerControl me, BaseCharacter opponent)
    {
        if (_plan == Plan.Ultimate)
            return false;
        if (opponent.stateID != StateID.UltimateMoveStateID || !FiresBeam(me) || !me.ultimateMoveState.CanEnterState())
            return false;
        if (me.stateID is not (StateID.IdleStateID or StateID.MoveStateID or StateID.ChargeEnergyStateID or StateID.BlockStateID))
            return false;
        Start(Plan.Ultimate, 16);
        Ultimate(me);
        return true;
    }

    /// <summary>Only the standard ultimate fires a beam; the other variants fire orbs and volleys.</summary>
    private static bool FiresBeam(PlayerControl me) => MatchStats.VariantOf(me.currentPowerData.ultimateCustom) == MatchStats.DefaultVariant;

    /// <summary>
    /// Both fighters fire beams: the bot keeps the KI of its ultimate to answer the opponent's,
    /// and stays in the form it has.
    /// </summary>
    private static bool BeamDuel(PlayerControl me, BaseCharacter opponent) =>
        FiresBeam(me) && MatchStats.VariantOf(opponent.currentPowerData.ultimateCustom) == MatchStats.DefaultVariant;

    private static bool KeepsUltimateKi(PlayerControl me, BaseCharacter opponent, float cost) =>
        BeamDuel(me, opponent) && me.KI - cost < me.ultimateMoveState.stateData.kiCost;

    /// <summary>An opponent knocked away, or charging its ultimate, is open to the teleport attack.</summary>
    private bool TryTeleport(PlayerControl me, BaseCharacter opponent)
    {
        if (!me.dashState.CanEnterState() || KeepsUltimateKi(me, opponent, me.dashState.stateData.kiCost))
            return false;
        if (me.stateID is not (StateID.IdleStateID or StateID.MoveStateID or StateID.DashStateID or StateID.AtkComboStateID))
            return false;
        if (_frame % 2 == 0)
            _input.Tap(_teleport);
        return true;
    }

    private void Fight(PlayerControl me, BaseCharacter opponent)
    {
        var distance = Vector2.Distance(me.Transform.Position2D, opponent.Transform.Position2D);
        if (WatchAttack(opponent) && distance < CloseRange && Roll(40))
        {
            Start(Plan.Block, 18 + _dice.Next(20));
            Block(me, opponent);
            return;
        }
        var duel = BeamDuel(me, opponent);
        if (!duel && !me.isMaxPowerLevel && me.KI >= me.maxKI && Roll(10))
        {
            // a charge entered with full KI transforms: let go first, then charge again
            Start(Plan.Transform, 70);
            return;
        }
        var canUltimate = me.ultimateMoveState.CanEnterState();
        if (canUltimate && distance > CloseRange && Roll(duel ? 1 : 2))
        {
            Start(Plan.Ultimate, 24);
            return;
        }
        if (!canUltimate && distance > FarRange * 0.8f && Roll(8))
        {
            Start(Plan.Charge, 60 + _dice.Next(90));
            return;
        }
        // blasts spend KI the ultimate would want
        if (distance > FarRange && me.KI >= me.maxKI * 0.8f && !KeepsUltimateKi(me, opponent, me.normalMoveState.stateData.kiCost) &&
            me.normalMoveState.CanEnterState() && Roll(3))
        {
            _input.Tap(_ki);
            return;
        }
        if (distance > MeleeRange)
        {
            if (me.stateID == StateID.AtkComboStateID && _frame % 4 == 0)
                _input.Tap(_attack);
            else
                Steer(me, opponent, away: false);
            return;
        }
        if (Roll(1))
        {
            Start(Plan.Retreat, 25);
            return;
        }
        // presses every fourth frame: one soon lands after each step's change time
        if (_frame % 4 == 0)
            _input.Tap(_attack);
    }

    /// <summary>True once per attack the opponent starts.</summary>
    private bool WatchAttack(BaseCharacter opponent)
    {
        var attacking = opponent.stateID is StateID.AtkComboStateID or StateID.SuperMoveStateID;
        if (!attacking)
        {
            _watchedAttack = null;
            return false;
        }
        if (ReferenceEquals(_watchedAttack, opponent.currentState))
            return false;
        _watchedAttack = opponent.currentState;
        return true;
    }

    private void Block(PlayerControl me, BaseCharacter opponent)
    {
        _input.Hold(_block);
        var distance = Vector2.Distance(me.Transform.Position2D, opponent.Transform.Position2D);
        if (distance > CloseRange * 1.6f)
            _planFrames = Math.Min(_planFrames, 1);
    }

    /// <summary>Charging KI; an opponent that comes in swinging meets a counter.</summary>
    private void Charge(PlayerControl me, BaseCharacter opponent)
    {
        var distance = Vector2.Distance(me.Transform.Position2D, opponent.Transform.Position2D);
        if (me.KI >= me.maxKI)
            _planFrames = 0;
        if (me.stateID == StateID.ChargeEnergyStateID && distance < CloseRange && opponent.stateID is StateID.AtkComboStateID or StateID.MoveStateID)
        {
            _input.Tap(_block);
            _planFrames = 0;
            return;
        }
        _input.Hold(_charge);
    }

    /// <summary>Charge a moment, then the energy button while charging fires the ultimate.</summary>
    private void Ultimate(PlayerControl me)
    {
        _input.Hold(_charge);
        if (me.stateID == StateID.ChargeEnergyStateID && _planFrames < 14 && _frame % 2 == 0)
            _input.Tap(_ki);
    }

    private void Transform()
    {
        if (_planFrames > 64)
            return;
        _input.Hold(_charge);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Steer(PlayerControl me, BaseCharacter opponent, bool away)
    {
        var d = opponent.Transform.Position2D - me.Transform.Position2D;
        if (away)
            d = -d;
        var x = MathF.Abs(d.X) > 6f ? MathF.Sign(d.X) : 0f;
        var y = MathF.Abs(d.Y) > 10f ? MathF.Sign(d.Y) : 0f;
        _input.SetAxis(_horizontal, x);
        _input.SetAxis(_vertical, y);
    }

    private void Start(Plan plan, int frames)
    {
        _plan = plan;
        _planFrames = frames;
    }

    private bool Roll(int percent) => _dice.Next(100) < percent;
}
