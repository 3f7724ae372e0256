using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The shot with a keyboard or a gamepad, for the pull controller. The referee's selected cap is the one
/// shot. Keys: the cap keys change it, the aim keys turn the aim, the shoot key held raises the power and
/// its release shoots. Gamepad: a flick of the left stick picks the nearest cap that may move in the stick's
/// direction (as seen on screen), bumpers change cap; while the right trigger or the shoot button is held,
/// the stick aims and the power rises (the trigger's travel is the power), and letting go shoots.
/// Full power gives the impulse of a pull of <see cref="FullPowerDrag"/> units.
/// </summary>
public sealed class DeviceShot
{
    /// <summary>The drag length, world units, that full power stands for.</summary>
    public const float FullPowerDrag = 12f;

    /// <summary>Seconds a held key or button takes from no power to full power.</summary>
    public const float PowerRiseTime = 1.2f;

    /// <summary>Degrees a second the aim keys turn the aim, and the fine ones.</summary>
    public const float TurnRate = 90f;
    public const float FineTurnRate = 20f;

    /// <summary>Stick travel that counts as a flick (picking a cap), and below which the stick is centred.</summary>
    public const float FlickThreshold = 0.6f;
    public const float DeadZone = 0.25f;

    /// <summary>Trigger travel that starts a shot; the shot goes when it falls back below <see cref="TriggerRelease"/>.</summary>
    public const float TriggerPress = 0.15f;
    public const float TriggerRelease = 0.08f;

    /// <summary>Half-angle, degrees, of the cone in the stick's direction in which a cap can be picked.</summary>
    public const float PickCone = 60f;

    private GameObject? aimedCap;
    private bool stickWasOut;
    private bool triggerHeld;

    /// <summary>The horizontal unit direction the shot goes.</summary>
    public Vector3 Aim { get; private set; } = Vector3.UnitX;

    /// <summary>From 0 to 1 while the power is held.</summary>
    public float Power { get; private set; }

    /// <summary>True while the shoot key, the shoot button or the trigger is held.</summary>
    public bool Charging { get; private set; }

    /// <summary>True once a key or the pad has aimed the current cap (the arrow is shown from then on).</summary>
    public bool Engaged { get; private set; }

    /// <summary>The drag a pull would need for the same shot (what the aim arrow draws).</summary>
    public Vector3 Drag => -Aim * (MathF.Max(Power, 0.15f) * FullPowerDrag);

    /// <summary>The impulse full power gives, per unit of power.</summary>
    public static float FullImpulse => PullGesture.ShotImpulsePerUnit * FullPowerDrag;

    /// <summary>
    /// One frame. Returns true with the impulse when a shot is let go; the caller applies it to the
    /// referee's selected cap and counts the move. Cap changes are made on the referee directly.
    /// </summary>
    public bool Step(World world, InputState input, PlayerSettings settings, Referee referee, float dt, out Vector3 impulse)
    {
        impulse = Vector3.Zero;
        var cap = referee.CurrentlySelectedCap;
        if (!referee.MovesAvailable || cap is null)
        {
            Reset(world, null);
            return false;
        }
        if (cap != aimedCap)
        {
            Reset(world, cap);
        }
        ScreenAxes(world, out var right, out var up);

        if (!Charging)
        {
            if (input.GetKeyDown(settings.KeyFor(GameAction.NextCap)) || input.GetButtonDown(settings.ButtonFor(GameAction.NextCap)))
            {
                StepCap(referee, +1);
                return false;
            }
            if (input.GetKeyDown(settings.KeyFor(GameAction.PreviousCap)) || input.GetButtonDown(settings.ButtonFor(GameAction.PreviousCap)))
            {
                StepCap(referee, -1);
                return false;
            }
            // A flick of the stick picks a cap; the stick must come back before the next one.
            var stick = input.LeftStick;
            bool stickOut = stick.Length() >= FlickThreshold;
            bool flicked = stickOut && !stickWasOut;
            if (stickOut)
            {
                stickWasOut = true;
            }
            else if (stick.Length() < DeadZone)
            {
                stickWasOut = false;
            }
            if (flicked && NearestInDirection(referee, cap, right * stick.X + up * stick.Y) is { } picked)
            {
                referee.CurrentlySelectedCap = picked;
                return false;
            }
        }

        Turn(input, settings, right, up, dt);

        bool keyHeld = input.GetKey(settings.KeyFor(GameAction.Shoot));
        bool buttonHeld = input.GetButton(settings.ButtonFor(GameAction.Shoot));
        float trigger = input.GetPadAxis(PadAxis.RightTrigger);
        triggerHeld = triggerHeld ? trigger >= TriggerRelease : trigger >= TriggerPress;
        bool holding = keyHeld || buttonHeld || triggerHeld;

        if (holding)
        {
            if (!Charging)
            {
                Charging = true;
                Engaged = true;
                Power = 0f;
            }
            if (triggerHeld)
            {
                Power = MathF.Max(Power, Math.Clamp(trigger, 0f, 1f));
            }
            if (keyHeld || buttonHeld)
            {
                Power = MathF.Min(1f, Power + dt / PowerRiseTime);
            }
            // While powering, the stick aims.
            var aimStick = input.LeftStick;
            if (aimStick.Length() >= DeadZone)
            {
                SetAim(right * aimStick.X + up * aimStick.Y);
            }
            return false;
        }
        if (!Charging)
        {
            return false;
        }
        Charging = false;
        float power = Power;
        Power = 0f;
        // Too little power to be more than a tap: nothing is shot, as with a short pull.
        if (power * FullPowerDrag < PullGesture.SelectThreshold)
        {
            return false;
        }
        impulse = Aim * (power * FullImpulse);
        Engaged = false;
        return true;
    }

    private void Turn(InputState input, PlayerSettings settings, Vector3 right, Vector3 up, float dt)
    {
        float degrees = 0f;
        if (input.GetKey(settings.KeyFor(GameAction.AimLeft)))
        {
            degrees += TurnRate;
        }
        if (input.GetKey(settings.KeyFor(GameAction.AimRight)))
        {
            degrees -= TurnRate;
        }
        if (input.GetKey(settings.KeyFor(GameAction.AimFineLeft)))
        {
            degrees += FineTurnRate;
        }
        if (input.GetKey(settings.KeyFor(GameAction.AimFineRight)))
        {
            degrees -= FineTurnRate;
        }
        if (degrees == 0f)
        {
            return;
        }
        Engaged = true;
        // Turned in the screen's plane, so "left" is anticlockwise as the player sees the pitch.
        float a = MathF.Atan2(Vector3.Dot(Aim, up), Vector3.Dot(Aim, right)) + degrees * dt * MathF.PI / 180f;
        SetAim(right * MathF.Cos(a) + up * MathF.Sin(a));
    }

    private void SetAim(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-6f)
        {
            Aim = Vector3.Normalize(direction);
            Engaged = true;
        }
    }

    // A new cap starts aimed at the ball, the usual shot.
    private void Reset(World world, GameObject? cap)
    {
        aimedCap = cap;
        Charging = false;
        Engaged = false;
        Power = 0f;
        triggerHeld = false;
        if (cap is not null && world.Find(Referee.BallPath) is { } ball)
        {
            var toBall = ball.transform.position - cap.transform.position;
            toBall.Y = 0f;
            if (toBall.LengthSquared() > 1e-6f)
            {
                Aim = Vector3.Normalize(toBall);
            }
        }
    }

    private static void StepCap(Referee referee, int by)
    {
        var caps = referee.CapsAtTurn;
        if (caps.Count == 0)
        {
            return;
        }
        int now = -1;
        for (int i = 0; i < caps.Count; i++)
        {
            if (caps[i].gameObject == referee.CurrentlySelectedCap)
            {
                now = i;
            }
        }
        if (by > 0)
        {
            referee.ChangeCap();
            return;
        }
        int previous = now <= 0 ? caps.Count - 1 : now - 1;
        referee.CurrentlySelectedCap = caps[previous].gameObject;
    }

    /// <summary>
    /// Of the caps still to move other than <paramref name="from"/>, the nearest one lying within
    /// <see cref="PickCone"/> degrees of <paramref name="toward"/> (a horizontal direction), or null.
    /// </summary>
    public static GameObject? NearestInDirection(Referee referee, GameObject from, Vector3 toward)
    {
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f)
        {
            return null;
        }
        toward = Vector3.Normalize(toward);
        float cosCone = MathF.Cos(PickCone * MathF.PI / 180f);
        GameObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var cap in referee.CapsAtTurn)
        {
            if (cap.gameObject == from)
            {
                continue;
            }
            var d = cap.transform.position - from.transform.position;
            d.Y = 0f;
            float length = d.Length();
            if (length < 1e-4f || Vector3.Dot(d / length, toward) < cosCone)
            {
                continue;
            }
            if (length < bestDistance)
            {
                best = cap.gameObject;
                bestDistance = length;
            }
        }
        return best;
    }

    /// <summary>The pitch's directions that point right and up on the screen (horizontal unit vectors).</summary>
    public static void ScreenAxes(World world, out Vector3 right, out Vector3 up)
    {
        right = Vector3.UnitX;
        up = Vector3.UnitZ;
        if (world.MainCamera is not { } cam)
        {
            return;
        }
        var t = cam.transform;
        var r = t.right;
        r.Y = 0f;
        // Looking straight down the camera's up is the screen's up; tilted, its forward is as well.
        var u = t.up + t.forward;
        u.Y = 0f;
        if (r.LengthSquared() > 1e-6f && u.LengthSquared() > 1e-6f)
        {
            right = Vector3.Normalize(r);
            up = Vector3.Normalize(u);
        }
    }
}
