using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The normal level's choice of shot. For every cap that may move it works out the push that sends the
/// ball into the attacked goal's mouth (where the cap must meet the ball, the cut, the impulse for the
/// distance), drops shots whose cap or ball path runs into another cap, and scores the rest: a square
/// hit, a short slide and a short ball run are better, and moving the last cap between the ball and its
/// own goal costs. With no shot at goal it clears the ball up the pitch; with none of those either it
/// plays the nearest cap at the ball.
/// </summary>
public static class NormalAim
{
    /// <summary>Aim noise: up to this many degrees either way, and up to this share of the strength.</summary>
    public const float AngleNoise = 1.5f;
    public const float StrengthNoise = 0.06f;

    /// <summary>Finest cut tried at goal: finer cuts throw the ball off the line of the centres too far to aim.</summary>
    public const float MinGoalCut = 0.7f;

    /// <summary>Score given up by moving the last cap that covers the side's own goal.</summary>
    public const float LastDefenderCost = 25f;

    // Points along the attacked goal line, from its middle, and how far past the line they lie.
    private static readonly float[] mouthOffsets = { 0f, -0.5f, 0.5f, -1f, 1f };
    private const float PastLine = 1f;

    // The ball should still roll when it reaches the target: the net stops it.
    private const float RunMargin = 5f;

    // Clearing: headings turned from the way to the goal, and how far the ball should run.
    private static readonly float[] clearTurns = { 0f, -25f, 25f, -50f, 50f, -80f, 80f };
    private const float ClearRun = 9f;

    /// <summary>Distance in front of the own goal's middle of the spot a covering cap goes to.</summary>
    public const float CoverDepth = 2.5f;

    /// <summary>Direct shot strength when nothing better exists.</summary>
    public const float FallbackStrength = 12f;

    /// <summary>Chooses the shot; false only when no cap may move. <paramref name="noise"/> null aims exactly.</summary>
    public static bool Choose(PitchView view, Rng? noise, out PlannedShot shot)
    {
        shot = default;
        if (view.Ball is not { } ballComponent)
        {
            return false;
        }
        var ball = ballComponent.transform.position;
        bool found = false;
        float best = float.NegativeInfinity;
        if (view.TargetGoal is { } goal)
        {
            foreach (var cap in view.OwnCaps)
            {
                if (!view.Movable(cap))
                {
                    continue;
                }
                foreach (float offset in mouthOffsets)
                {
                    var target = goal.Point(offset * PitchView.AimHalfWidth, PastLine);
                    if (Evaluate(view, cap, ball, target, 100f, MinGoalCut, ref best, ref shot))
                    {
                        found = true;
                    }
                }
            }
            if (!found)
            {
                var toGoal = Vector2.Normalize(goal.Centre - ShotAim.Flat(ball));
                foreach (var cap in view.OwnCaps)
                {
                    if (!view.Movable(cap))
                    {
                        continue;
                    }
                    foreach (float turn in clearTurns)
                    {
                        var target = ShotAim.Flat(ball) + ShotAim.Turn(toGoal, turn) * ClearRun;
                        if (Evaluate(view, cap, ball, target, -MathF.Abs(turn) * 0.5f, ShotAim.MinCutCosine, ref best, ref shot))
                        {
                            found = true;
                        }
                    }
                }
            }
        }
        if (!found && !Cover(view, ball, out shot) && !Nearest(view, ball, out shot))
        {
            return false;
        }
        if (noise is not null)
        {
            shot = shot with
            {
                Direction = ShotAim.Turn(shot.Direction, noise.Range(-AngleNoise, AngleNoise)),
                Strength = shot.Strength * (1f + noise.Range(-StrengthNoise, StrengthNoise)),
            };
        }
        return true;
    }

    /// <summary>Scores one aimed shot and keeps it when it beats <paramref name="best"/>.</summary>
    private static bool Evaluate(PitchView view, CapController cap, Vector3 ball, Vector2 target, float baseScore, float minCut,
        ref float best, ref PlannedShot shot)
    {
        var capPos = cap.transform.position;
        if (!ShotAim.Aim(capPos, ball, target, out var direction, out float cut, out float slide) || cut < minCut)
        {
            return false;
        }
        var b = ShotAim.Flat(ball);
        var contact = ShotAim.Flat(capPos) + direction * slide;
        if (Blocked(view, cap, ShotAim.Flat(capPos), contact, MatchScene.CapRadius)
            || Blocked(view, cap, b, target, MatchScene.BallRadius))
        {
            return false;
        }
        float run = Vector2.Distance(b, target);
        float strength = ShotAim.ImpulseFor(run + RunMargin, slide, cut);
        // A shot the strongest flick cannot carry all the way is worth less by what it lacks.
        float shortfall = MathF.Max(0f, run - ShotAim.TravelFor(strength, slide, cut));
        float score = baseScore + 120f * cut - 3f * slide - run - 4f * shortfall;
        if (IsLastDefender(view, cap, b))
        {
            score -= LastDefenderCost;
        }
        if (score <= best)
        {
            return true;
        }
        best = score;
        shot = new PlannedShot(cap, direction, strength);
        return true;
    }

    /// <summary>True when a disc swept from a to b would touch a cap other than the shooter.</summary>
    private static bool Blocked(PitchView view, CapController shooter, Vector2 a, Vector2 b, float radius)
    {
        foreach (var c in view.OwnCaps)
        {
            if (c != shooter && ShotAim.Blocks(a, b, radius, c.transform.position))
            {
                return true;
            }
        }
        foreach (var c in view.OtherCaps)
        {
            if (ShotAim.Blocks(a, b, radius, c.transform.position))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when no other cap of the side stands nearer its own goal than the ball does.</summary>
    private static bool IsLastDefender(PitchView view, CapController cap, Vector2 ball)
    {
        if (view.OwnGoal is not { } own)
        {
            return false;
        }
        float ballDepth = own.Depth(ball);
        if (own.Depth(ShotAim.Flat(cap.transform.position)) > ballDepth)
        {
            return false;
        }
        foreach (var c in view.OwnCaps)
        {
            if (c != cap && own.Depth(ShotAim.Flat(c.transform.position)) < ballDepth)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// With no shot at the ball worth making: slides the cap that may move and stands farthest up the
    /// pitch to the cover spot, on the line from the ball to the own goal, without touching the ball.
    /// </summary>
    private static bool Cover(PitchView view, Vector3 ball, out PlannedShot shot)
    {
        shot = default;
        if (view.OwnGoal is not { } own)
        {
            return false;
        }
        var b = ShotAim.Flat(ball);
        var toBall = b - own.Centre;
        float d = toBall.Length();
        if (d < CoverDepth + 1f)
        {
            return false;
        }
        var spot = own.Centre + toBall / d * CoverDepth;
        float farthest = float.NegativeInfinity;
        foreach (var cap in view.OwnCaps)
        {
            var c = ShotAim.Flat(cap.transform.position);
            float depth = own.Depth(c);
            var way = spot - c;
            float slide = way.Length();
            if (!view.Movable(cap) || slide < 1f || depth <= farthest
                || ShotAim.Blocks(c, spot, MatchScene.BallRadius + 0.2f, ball)
                || Blocked(view, cap, c, spot, MatchScene.CapRadius))
            {
                continue;
            }
            farthest = depth;
            shot = new PlannedShot(cap, way / slide, ShotAim.SlideImpulse(slide));
        }
        return farthest > float.NegativeInfinity;
    }

    /// <summary>The nearest cap that may move, shot at the ball's centre; one that would send it toward the own goal only when no other may.</summary>
    private static bool Nearest(PitchView view, Vector3 ball, out PlannedShot shot)
    {
        shot = default;
        float nearest = float.PositiveInfinity;
        var b = ShotAim.Flat(ball);
        foreach (var cap in view.OwnCaps)
        {
            if (!view.Movable(cap))
            {
                continue;
            }
            var to = b - ShotAim.Flat(cap.transform.position);
            float d = to.Length();
            var direction = d > 1e-4f ? to / d : Vector2.UnitX;
            if (view.OwnGoal is { } own && Vector2.Dot(direction, -own.Inward) > 0.5f)
            {
                // Toward the own goal: ranked after every other cap.
                d += 1000f;
            }
            if (d < nearest)
            {
                nearest = d;
                shot = new PlannedShot(cap, direction, FallbackStrength);
            }
        }
        return nearest < float.PositiveInfinity;
    }
}
