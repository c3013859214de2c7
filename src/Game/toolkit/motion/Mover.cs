/*
 * Moves an object to a chosen waypoint in steps taken by OnUpdate. SetTarget stores an index,
 * GoToTarget raises a flag, and the next idle update fixes that index and has PlanMove turn the
 * distances into speeds per axis. Each later update measures what is left and steps position and
 * rotation separately until both are within one step; OnArrived then fires and the state returns
 * to IDLE. Speeds stay as planned, so a waypoint that shifts meanwhile is still followed, but the
 * set time no longer holds.
 */
using System.Numerics;
using Platform;

namespace Vellmark.Tools.Motion;

/// <summary>
/// Carries an object to one of its waypoints in the waypoint's set time, position and rotation together, each axis
/// at its own steady speed, and lands exactly on the waypoint in the last frame.
/// </summary>
public sealed partial class Mover : Component
{
    /// <summary>
    /// Floor for each axis, in units or degrees a second, so an axis planned with no distance can
    /// still follow a waypoint that shifts.
    /// </summary>
    private const float MinSpeed = 0.01f;

    public bool UnscaledTime;
    public Transform?[] Target = [];
    /// <summary>Seconds the move to each waypoint takes.</summary>
    public float[] TraversalTime = [];
    internal Transform? _objectToMove;
    private Vector3 _moveSpeed;
    private Vector3 _turnSpeed;
    private bool _go;
    private int _newTarget;
    private int _currentTarget = -1;
    private STATE _state;

    public event Action? OnArrived;

    public STATE State => _state;
    public int CurrentTarget => _currentTarget;

    /// <summary>
    /// Only stored: a move under way keeps its own target, and the index is checked when a move
    /// starts.
    /// </summary>
    public void SetTarget(int targetIndex) => _newTarget = targetIndex;

    /// <summary>
    /// Asked during a move, this waits for the move to end and then uses the latest index set.
    /// </summary>
    public void GoToTarget() => _go = true;

    /// <summary>Puts the object on the waypoint at once, whatever the move under way.</summary>
    public void SnapToTarget(int targetIndex)
    {
        var target = WaypointAt(targetIndex);
        if (_objectToMove == null || target == null) return;
        // The move under way is not cancelled; its next step carries on from here toward its own
        // waypoint.
        _objectToMove.Position = target.Position;
        _objectToMove.EulerAngles = target.EulerAngles;
    }

    /// <summary>
    /// Leaves the object where it is and drops a waiting GoToTarget.
    /// </summary>
    public void Reset()
    {
        _go = false;
        _state = STATE.LIMBO;
    }

    /// <summary>Target minus start, the short way round, in −180 … 180 degrees.</summary>
    public static float ShortestAngleDistance(float start, float target)
    {
        // The remainder keeps the sign of the difference: 350 to 10 gives −340, and adding 360
        // makes 20; 10 to 350 gives 340, and taking 360 off makes −20.
        var d = (target - start) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case STATE.LIMBO:
                _state = STATE.IDLE;
                break;
            case STATE.IDLE:
                if (!_go) break;
                _go = false;
                _currentTarget = _newTarget;
                // The flag is already spent, so a missing waypoint or time drops the request,
                // while CurrentTarget keeps the refused index.
                if (_objectToMove == null || WaypointAt(_currentTarget) == null || _currentTarget >= TraversalTime.Length) break;
                PlanMove();
                _state = STATE.MOVING_TO_TARGET;
                break;
            case STATE.MOVING_TO_TARGET:
                var target = WaypointAt(_currentTarget);
                if (_objectToMove == null || target == null)
                {
                    _state = STATE.IDLE;
                    break;
                }
                var step = MotionStep.Of(this, UnscaledTime);
                // Both steps run before the test; joining the calls with && would hold back the
                // turn until the position was reached.
                var placed = StepPosition(target, step);
                var turned = StepRotation(target, step);
                if (!placed || !turned) break;
                // The state is still MOVING_TO_TARGET in the handler; a GoToTarget made there is
                // taken up by the next update.
                OnArrived?.Invoke();
                _state = STATE.IDLE;
                break;
        }
    }

    private Transform? WaypointAt(int index) => index >= 0 && index < Target.Length ? Target[index] : null;

    private void PlanMove()
    {
        var target = Target[_currentTarget]!;
        var time = TraversalTime[_currentTarget];
        // An axis with 10 units to cover in 2 seconds gets a speed of 5; 90 degrees gets 45.
        var distance = Vector3.Abs(target.Position - _objectToMove!.Position);
        var turn = Vector3.Abs(AngleDistance(_objectToMove.EulerAngles, target.EulerAngles));
        // No time at all means there at once.
        _moveSpeed = time > 0f ? distance / time : new Vector3(float.PositiveInfinity);
        _turnSpeed = time > 0f ? turn / time : new Vector3(float.PositiveInfinity);
        _moveSpeed = Vector3.Max(_moveSpeed, new Vector3(MinSpeed));
        _turnSpeed = Vector3.Max(_turnSpeed, new Vector3(MinSpeed));
    }

    private bool StepPosition(Transform target, float step)
    {
        var d = target.Position - _objectToMove!.Position;
        var moved = Advance(d, _moveSpeed * step, out var hold);
        if (hold)
        {
            // Held axes can be up to one step short, and this assignment closes that gap.
            _objectToMove.Position = target.Position;
            return true;
        }
        _objectToMove.Position += moved;
        return false;
    }

    private bool StepRotation(Transform target, float step)
    {
        var d = AngleDistance(_objectToMove!.EulerAngles, target.EulerAngles);
        var turned = Advance(d, _turnSpeed * step, out var hold);
        if (hold)
        {
            _objectToMove.EulerAngles = target.EulerAngles;
            return true;
        }
        _objectToMove.EulerAngles += turned;
        return false;
    }

    /// <summary>Each axis moves by its step toward the goal, or holds once the goal is within one step.</summary>
    private static Vector3 Advance(Vector3 d, Vector3 v, out bool allHold)
    {
        // With d (0.3, −2, 0) and v (0.5, 0.5, 0.01), x and z hold, y moves by −0.5 and allHold is
        // false.
        var x = v.X < MathF.Abs(d.X) ? MathF.CopySign(v.X, d.X) : 0f;
        var y = v.Y < MathF.Abs(d.Y) ? MathF.CopySign(v.Y, d.Y) : 0f;
        var z = v.Z < MathF.Abs(d.Z) ? MathF.CopySign(v.Z, d.Z) : 0f;
        allHold = v.X >= MathF.Abs(d.X) && v.Y >= MathF.Abs(d.Y) && v.Z >= MathF.Abs(d.Z);
        return new Vector3(x, y, z);
    }

    private static Vector3 AngleDistance(Vector3 from, Vector3 to) => new(
        ShortestAngleDistance(from.X, to.X), ShortestAngleDistance(from.Y, to.Y), ShortestAngleDistance(from.Z, to.Z));
}
