/*
 * Decides whether two world volumes, each a sphere or a turned box, overlap, and how far along a
 * ray one is first met. Overlap discards distant pairs by their radii, then sends a pair with a
 * sphere to TouchesSphere and two boxes to BoxesOverlap. PhysicsWorld runs its sphere and ray
 * queries through TouchesSphere and Raycast. Nothing is kept between calls. Box rotations must be
 * unit quaternions, because their conjugate serves as the inverse.
 */
using System.Numerics;

namespace Mergefield.Platform;

/// <summary>Overlap and ray tests between world volumes. Touching counts as overlapping.</summary>
internal static class Intersections
{
    // Widens the box-box test where edges run almost parallel, so rounding cannot split touching boxes.
    private const float ParallelSlack = 1e-6f;

    public static bool Overlap(in WorldVolume a, in WorldVolume b)
    {
        // For a box this early exit holds only if Radius reaches its corners; a smaller one would
        // discard boxes that do meet.
        var reach = a.Radius + b.Radius;
        if (Vector3.DistanceSquared(a.Center, b.Center) > reach * reach) return false;
        if (!a.IsBox) return TouchesSphere(b, a.Center, a.Radius);
        if (!b.IsBox) return TouchesSphere(a, b.Center, b.Radius);
        return BoxesOverlap(a, b);
    }

    public static bool TouchesSphere(in WorldVolume volume, Vector3 center, float radius)
    {
        if (!volume.IsBox)
        {
            var reach = volume.Radius + radius;
            return Vector3.DistanceSquared(volume.Center, center) <= reach * reach;
        }
        // In the box's own space its faces line up with the axes, so clamping the centre gives the
        // nearest point of the box. With half size 1, a centre at (3, 0, 0) clamps to (1, 0, 0)
        // and is touched from radius 2 up. A centre inside clamps to itself, at distance 0.
        var local = Vector3.Transform(center - volume.Center, Quaternion.Conjugate(volume.Rotation));
        var nearest = Vector3.Clamp(local, -volume.HalfSize, volume.HalfSize);
        return Vector3.DistanceSquared(local, nearest) <= radius * radius;
    }

    /// <summary>Distance along a unit-length ray to the volume; 0 when the ray starts inside it.</summary>
    public static bool Raycast(in WorldVolume volume, Vector3 origin, Vector3 direction, out float distance)
    {
        // The helpers write the distance only when they hit from outside, so a miss or a start
        // inside leaves this 0.
        distance = 0f;
        return volume.IsBox ? RayBox(volume, origin, direction, ref distance) : RaySphere(volume, origin, direction, ref distance);
    }

    private static bool RaySphere(in WorldVolume sphere, Vector3 origin, Vector3 direction, ref float distance)
    {
        var fromCenter = origin - sphere.Center;
        var outside = fromCenter.LengthSquared() - sphere.Radius * sphere.Radius;
        if (outside <= 0f) return true;
        // Solves for the nearer crossing, which relies on a unit direction. Starting 5 before the
        // centre of a sphere of radius 2, outside is 21, along is -5 and the discriminant 4, so
        // the distance is 5 - 2 = 3.
        var along = Vector3.Dot(fromCenter, direction);
        if (along > 0f) return false;
        var discriminant = along * along - outside;
        if (discriminant < 0f) return false;
        distance = -along - MathF.Sqrt(discriminant);
        return true;
    }

    private static bool RayBox(in WorldVolume box, Vector3 origin, Vector3 direction, ref float distance)
    {
        var inverse = Quaternion.Conjugate(box.Rotation);
        var start = Vector3.Transform(origin - box.Center, inverse);
        var heading = Vector3.Transform(direction, inverse);
        // Starting at 0 rather than minus infinity makes a start inside report 0 and a box wholly
        // behind the ray miss, as its leave is negative.
        var enter = 0f;
        var leave = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var half = box.HalfSize[axis];
            var from = start[axis];
            var step = heading[axis];
            // A ray parallel to a pair of faces never crosses them, so it only has to start
            // between them; dividing by a zero step could give NaN on a face.
            if (MathF.Abs(step) < 1e-9f)
            {
                if (MathF.Abs(from) > half) return false;
                continue;
            }
            var near = (-half - from) / step;
            var far = (half - from) / step;
            if (near > far) (near, far) = (far, near);
            enter = MathF.Max(enter, near);
            leave = MathF.Min(leave, far);
            if (enter > leave) return false;
        }
        distance = enter;
        return true;
    }

    // Separating-axis test: the boxes are apart exactly when their shadows are apart on one of the three
    // face axes of either box or on one of the nine cross products of an edge of each.
    private static bool BoxesOverlap(in WorldVolume a, in WorldVolume b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        Axes(a.Rotation, axesA);
        Axes(b.Rotation, axesB);
        var extentA = a.HalfSize;
        var extentB = b.HalfSize;

        // r[i, j] = axis i of A against axis j of B; t = centre of B seen along A's axes.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        Span<float> t = stackalloc float[3];
        var between = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            t[i] = Vector3.Dot(between, axesA[i]);
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + ParallelSlack;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            var shadowB = extentB.X * absR[i * 3] + extentB.Y * absR[i * 3 + 1] + extentB.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > extentA[i] + shadowB) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var shadowA = extentA.X * absR[j] + extentA.Y * absR[3 + j] + extentA.Z * absR[6 + j];
            // The centre offset along B's axis j, rebuilt from t and column j of r.
            var gap = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(gap) > shadowA + extentB[j]) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                // The axis is edge i of A crossed with edge j of B, so those two edges cast no
                // shadow on it and only the other two of each box count. It is not normalised; gap
                // and shadows scale alike.
                var shadowA = extentA[i1] * absR[i2 * 3 + j] + extentA[i2] * absR[i1 * 3 + j];
                var shadowB = extentB[j1] * absR[i * 3 + j2] + extentB[j2] * absR[i * 3 + j1];
                var gap = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(gap) > shadowA + shadowB) return false;
            }
        }
        return true;
    }

    private static void Axes(Quaternion rotation, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, rotation);
        axes[1] = Vector3.Transform(Vector3.UnitY, rotation);
        axes[2] = Vector3.Transform(Vector3.UnitZ, rotation);
    }
}
