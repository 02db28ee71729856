/*
 * Turns a car's place on its route into steering, a driving state and wheel forces. Each frame
 * StateController picks the target, smooths the steering angle and lets ChooseState set
 * CurrentState; each physics step VehicleMovements turns that state into torque and damping before
 * the body is moved; WheelVisualMovements runs last. Swerving moves the waypoint itself, so every
 * car needs its own copy of the route. StateController needs a body, at least one waypoint and a
 * topSpeed above 0, which OnUpdate checks first.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

public abstract partial class TrafficCarAI
{
    /// <summary>Each frame: measure, aim, steer, choose the state and, for cars that blink, flash before turns.</summary>
    public void StateController()
    {
        int n = wayPoints.Length;
        currentSpeed = TrafficAngles.Round(_body!.Velocity.Length());
        var pos = Transform.Position;
        float d = Vector3.Distance(pos, wayPoints[wayPointNumber % n].Position);
        if (d < PointRemainingDistance)
        {
            // Arrival only switches the waypoint and saves its unshifted position; steering and
            // state keep their last values until the next frame.
            wayPointNumber = (wayPointNumber + 1) % n;
            temppointer = wayPoints[wayPointNumber].Position;
            return;
        }
        currentPointNumber = wayPointNumber % n;
        int next = (wayPointNumber + 1) % n;
        var current = wayPoints[currentPointNumber];
        Vector3 target;
        if (IsPlayerFont)
        {
            if (!once)
            {
                // Saved and shifted once per detection: the waypoint is moved below, so adding
                // CrossingPos again each frame would push the target ever further away.
                temppointer = current.Position;
                newVectorpoint = temppointer + CrossingPos;
                once = true;
            }
            current.Position = newVectorpoint;
            target = newVectorpoint;
        }
        else
        {
            current.Position = temppointer;
            target = current.Position;
        }
        var look = TrafficAngles.Look(pos, target);
        CurrentPointAngle = TrafficAngles.Between(Transform.Rotation, look);
        // Sharpness of the coming corner: 0 when the route runs straight on, 90 at a right angle.
        NextPointAngle = TrafficAngles.Between(look, TrafficAngles.Look(current.Position, wayPoints[next].Position));
        float lateral = Math.Clamp(Transform.InverseTransformPoint(current.Position).X, -1f, 1f);
        // With the car's heading on the waypoint, the next waypoint's local x tells which side the
        // route turns to.
        current.Rotation = Transform.Rotation;
        float turn = Math.Clamp(current.InverseTransformPoint(wayPoints[next].Position).X, -1f, 1f);
        // Closes a share of the gap each frame, capped at 1 so a long frame can't overshoot. With
        // a 0.02 s frame, lateral 1 and an angle of 50 capped to 35, steering goes from 0 to 7.
        steerUsedValue += (lateral * Math.Clamp(CurrentPointAngle, 0f, steerValue) - steerUsedValue) * Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);
        ChooseState(d);
        if (Blinks && d < 40f && NextPointAngle > 60f)
        {
            if (turn < 0f) RightBlinker();
            else if (turn > 0f) LeftBlinker();
        }
    }

    /// <summary>
    /// The first match wins, so order matters. If none matches, the state stays: a car braking for
    /// a corner at 9 keeps Braking until its speed is below 5, then passes through SpeedClamper to
    /// Speeding.
    /// </summary>
    private void ChooseState(float d)
    {
        float s = currentSpeed;
        bool held = stop || trafficStop;
        if (s < 5f && !held)
        {
            CurrentState = CurrentState == VehicleStates.Braking ? VehicleStates.SpeedClamper : VehicleStates.Speeding;
        }
        else if ((s > 5f && d < 20f && NextPointAngle > 60f && d > PointRemainingDistance + 5f && !held) || CurrentPointAngle > 60f)
        {
            // With the default radius of 6, corner braking starts between 11 and 20 from the
            // waypoint. A heading more than 60 off the target brakes even a held car.
            CurrentState = VehicleStates.Braking;
        }
        else if (s > 0f && s <= topSpeed && !held && CurrentState != VehicleStates.Braking)
        {
            CurrentState = VehicleStates.Speeding;
        }
        else if (s > topSpeed && !held)
        {
            CurrentState = VehicleStates.SpeedClamper;
            // Applied at once to clear the motor torque, because NotSpeeding sets only the brake
            // and would leave the motor pulling.
            VehicleMovements();
            CurrentState = VehicleStates.NotSpeeding;
        }
        else if (s == 0f && trafficStop)
        {
            CurrentState = VehicleStates.NotSpeeding;
        }
        else if (s > 0f && trafficStop)
        {
            CurrentState = VehicleStates.Braking;
        }
        else if (s == 0f && stop)
        {
            CurrentState = VehicleStates.NotSpeeding;
        }
        else if (s > 0f && stop)
        {
            CurrentState = VehicleStates.Braking;
        }
    }

    /// <summary>Applies the current state to the wheels, the body's damping and the brake lights.</summary>
    public void VehicleMovements()
    {
        if (CurrentState == VehicleStates.empty) return;
        float steer = steeringFactor * steerUsedValue;
        if (WheelFR != null) WheelFR.steerAngle = steer;
        if (WheelFL != null) WheelFL.steerAngle = steer;
        switch (CurrentState)
        {
            case VehicleStates.Speeding:
                Rear(motor: maxTorque, brake: 0f);
                Damping(0f, false);
                break;
            case VehicleStates.SpeedClamper:
                Rear(motor: 0f, brake: 0f);
                Damping(0f, false);
                break;
            case VehicleStates.NotSpeeding:
                Rear(motor: null, brake: brakeValue);
                Damping(0f, false);
                break;
            case VehicleStates.Braking:
                Rear(motor: 0f, brake: null);
                // Damping grows with speed: for a topSpeed of 10 it is 6 at speed 10, 4 at 5 and 2
                // at rest.
                Damping(4f * (topSpeed + 2f * currentSpeed) / (2f * topSpeed), true);
                break;
        }
    }

    /// <summary>
    /// A null torque leaves the wheel's present value as it is; 0 clears it.
    /// </summary>
    private void Rear(float? motor, float? brake)
    {
        Set(WheelRR, motor, brake);
        Set(WheelRL, motor, brake);
    }

    private static void Set(TrafficWheel? w, float? motor, float? brake)
    {
        if (w is null) return;
        if (motor is { } m) w.motorTorque = m;
        if (brake is { } b) w.brakeTorque = b;
    }

    private void Damping(float drag, bool brakeLights)
    {
        if (_body != null) _body.Drag = drag;
        BrakeLights?.SetActive(brakeLights);
    }

    /// <summary>Front pivots follow their wheels' steering; all four meshes spin with the speed.</summary>
    public void WheelVisualMovements()
    {
        if (WheelFRTransformS != null) WheelFRTransformS.LocalRotation = Mathx.Euler(0, WheelFR?.steerAngle ?? 0f, 0);
        if (WheelFLTransformS != null) WheelFLTransformS.LocalRotation = Mathx.Euler(0, WheelFL?.steerAngle ?? 0f, 0);
        // Speed has no sign here, so the wheels spin the same way whichever way the body moves.
        float spin = TrafficAngles.Round(_body!.Velocity.Length()) * 100f * Time.DeltaTime;
        WheelFRTransform?.Rotate(Vector3.UnitX, spin);
        WheelFLTransform?.Rotate(Vector3.UnitX, spin);
        WheelRRTransform?.Rotate(Vector3.UnitX, spin);
        WheelRLTransform?.Rotate(Vector3.UnitX, spin);
    }
}
