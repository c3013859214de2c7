/*
 * Adds a step to the object's local Euler angles on each update spent spinning. Go, Stop and
 * ResetAngle only raise flags; OnUpdate serves at most one per update, and an update that serves
 * one does not spin.
 */
using System.Numerics;
using Platform;

namespace Vellmark.Tools.Motion;

/// <summary>Spins its object at a steady speed about its own axes while on; a reset puts back the starting angles.</summary>
public sealed partial class Rotator : Component
{
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 Speed;
    /// <summary>
    /// Set from outside; this class does not read it from the object.
    /// </summary>
    public Vector3 StartRotation;
    public bool UnscaledTime;
    private STATE _state;
    private bool _go;
    private bool _stop;
    private bool _reset;

    public STATE State => _state;

    public void Go() => _go = true;

    public void Stop() => _stop = true;

    public void ResetAngle() => _reset = true;

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case STATE.ON:
                if (_stop)
                {
                    // Drops a Go made while already on, which would otherwise start the spin again
                    // on the next update.
                    _go = false;
                    _stop = false;
                    _state = STATE.OFF;
                }
                else if (_reset)
                {
                    ResetRotation();
                }
                else
                {
                    // A Speed of 90 with a step of 0.1 seconds adds 9 degrees.
                    Transform.LocalEulerAngles += Speed * MotionStep.Of(this, UnscaledTime);
                }
                break;
            case STATE.OFF:
                if (_go)
                {
                    _go = false;
                    // Drops a Stop made while off, which would otherwise end the new spin at once.
                    _stop = false;
                    _state = STATE.ON;
                }
                else if (_reset)
                {
                    ResetRotation();
                }
                break;
        }
    }

    private void ResetRotation()
    {
        _reset = false;
        Transform.LocalEulerAngles = StartRotation;
    }
}
