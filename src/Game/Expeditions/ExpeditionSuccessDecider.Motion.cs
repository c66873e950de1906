/*
 * Moves the roll's handle inside the red circle, steers it towards the yellow zone and tells
 * whether it has landed there. Step advances the position by _vel and bounces it at the rim, while
 * ApplyYellowMagnet only bends _vel, which the next Step then uses. PickMagnetTarget must run
 * first, since the magnet does nothing until a target is set. Both bounce and magnet restore the
 * velocity's length to _speed, so speed is governed by that field alone.
 */
using System.Numerics;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// The handle's motion: straight moves that bounce off the red circle's rim with a little random turn, and a pull
/// towards a point of the yellow zone early in the slow-down. Points are compared in the handle's parent's space,
/// where the circles, centred on their anchors, are given by their anchored positions and scaled sizes.
/// </summary>
public sealed partial class ExpeditionSuccessDecider
{
    internal void Step(float dt)
    {
        if (handle is null)
        {
            return;
        }

        var p = handle.AnchoredPosition + (_vel * dt);
        // Without a parent or a red circle there is no rim to test, so the handle simply moves on.
        if (handle.ParentRect is not { } parent || redRect is null)
        {
            handle.AnchoredPosition = p;
            return;
        }

        var c = GetCenterInParent(redRect, parent);
        // The farthest the handle's centre may go with its whole disc still inside: radii of 60
        // and 10 give 50.
        var limit = GetRadiusInParent(redRect, parent) - GetRadiusInParent(handle, parent);
        var d = Vector2.Distance(p, c);
        // The old distance is read before it is overwritten, so the haptic fires only on the step
        // that crosses the rim.
        var previous = _prevDist;
        _prevDist = d;
        if (d > limit)
        {
            // At the very centre there is no direction to divide out, so the X axis stands in.
            var n = d <= 1e-4f ? Vector2.UnitX : (p - c) / d;
            if (previous <= limit)
            {
                HapticManager.Instance?.ExpeditionSuccessDeciderHaptic();
            }

            p = c + (n * (limit - bounceInset));
            var now = TimeNow();
            if (Vector2.Dot(n, _vel) > 0f || now - _lastBounceTime > bounceCooldown)
            {
                _lastBounceTime = now;
                var u = Normalized(_vel);
                // Mirrors the direction at the rim: (0.6, 0.8) against the normal (1, 0) becomes
                // (-0.6, 0.8).
                var reflected = u - (2f * Vector2.Dot(u, n) * n);
                var turned = Rotate(reflected, World.Random.Range(-reflectJitterDeg, reflectJitterDeg));
                _vel = Normalized(turned) * _speed;
            }
        }

        handle.AnchoredPosition = p;
    }

    internal void ApplyYellowMagnet(float chance01, float slowdownT, float dt)
    {
        if (!_magnetTargetSet || handle is null)
        {
            return;
        }

        // Pull ramps smoothly from 0 at magnetStartT to full at 1. With a start of 0.5, a
        // slowdownT of 0.75 gives k = 0.5 and w = 0.5. A start of 1 or more turns the pull off and
        // avoids dividing by zero.
        var k = magnetStartT >= 1f ? 0f : Math.Clamp((slowdownT - magnetStartT) / (1f - magnetStartT), 0f, 1f);
        var w = (3f * k * k) - (2f * k * k * k);
        if (w <= 0f)
        {
            return;
        }

        var dv = _magnetTarget - handle.AnchoredPosition;
        if (dv.LengthSquared() < 1e-4f)
        {
            return;
        }

        var a = Vector2.Normalize(dv) * w * magnetMaxStrength * chance01 * dt;
        // Caps the change per step in proportion to speed, so a slow handle isn't yanked round;
        // the 0.1 floor keeps some pull near standstill.
        var limit = Math.Max(0.1f, _speed * magnetMaxAccelRatio) * dt;
        if (a.Length() > limit)
        {
            a = Normalized(a) * limit;
        }

        _vel += a;
        if (_vel.LengthSquared() > 1e-4f)
        {
            _vel = Vector2.Normalize(_vel) * _speed;
        }
    }

    internal void PickMagnetTarget()
    {
        if (handle?.ParentRect is not { } parent || yellowRect is null)
        {
            _magnetTarget = Vector2.Zero;
            _magnetTargetSet = false;
            return;
        }

        var c = GetCenterInParent(yellowRect, parent);
        // Radius within which the whole handle fits in the yellow zone. With 40 and 10 it is 30,
        // so the target lies 6 to 13.5 from the centre.
        var r = GetRadiusInParent(yellowRect, parent) - GetRadiusInParent(handle, parent);
        var random = World.Random;
        var f = random.Range(0.2f, 0.45f);
        var a = random.Value() * MathF.Tau;
        _magnetTarget = c + (r * f * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        _magnetTargetSet = true;
    }

    /// <summary>The handle's centre lies in the yellow zone, its edge included.</summary>
    internal bool IsInYellow()
    {
        if (handle?.ParentRect is not { } parent || yellowRect is null)
        {
            return false;
        }

        return Vector2.Distance(handle.AnchoredPosition, GetCenterInParent(yellowRect, parent)) <= GetRadiusInParent(yellowRect, parent);
    }

    /// <summary>Turns a vector anticlockwise by <paramref name="degrees"/>.</summary>
    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    /// <summary>
    /// Siblings compare directly; any other rect goes through its centre on screen.
    /// </summary>
    internal static Vector2 GetCenterInParent(RectTransform rect, RectTransform parent) =>
        rect.ParentRect == parent ? rect.AnchoredPosition : parent.ScreenToLocal(rect.ScreenBounds().Center);

    /// <summary>
    /// Takes the shorter side and the X scale, so it expects evenly scaled circles: size 120 at
    /// scale 0.5 gives 30. For a rect under another parent, only that parent's scale is added.
    /// </summary>
    internal static float GetRadiusInParent(RectTransform rect, RectTransform parent)
    {
        var size = rect.SizeDelta;
        var radius = Math.Min(size.X, size.Y) / 2f * rect.Transform.LocalScale.X;
        return rect.ParentRect == parent ? radius : radius * (rect.ParentRect?.Transform.LocalScale.X ?? 1f);
    }
}
