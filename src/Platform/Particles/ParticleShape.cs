/*
 * Turns random draws into a birth position and a unit direction in the system's local space;
 * ParticleSystem.EmitNow calls Emit once per particle, then applies the speed and the transform.
 * The generator comes by ref, so each draw advances the caller's sequence.
 */
using System.Numerics;

namespace Platform;

/// <summary>The emission shape: kind, cone angle in degrees, radius, box size (local units of the system).</summary>
public readonly record struct ParticleShape(ParticleShapeKind Kind, float Angle = 25f, float Radius = 1f, Vector3 BoxSize = default)
{
    public static ParticleShape Cone(float angle, float radius) => new(ParticleShapeKind.Cone, angle, radius);
    public static ParticleShape Sphere(float radius) => new(ParticleShapeKind.Sphere, 0f, radius);
    public static ParticleShape Hemisphere(float radius) => new(ParticleShapeKind.Hemisphere, 0f, radius);
    public static ParticleShape Box(Vector3 size) => new(ParticleShapeKind.Box, 0f, 0f, size);

    /// <summary>A local birth position and unit start direction.</summary>
    internal void Emit(ref ParticleRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (Kind)
        {
            case ParticleShapeKind.Cone:
            {
                // Disc area grows with r squared, so the root spreads points evenly: a draw of
                // 0.25 gives r = 0.5.
                float r = MathF.Sqrt(random.NextFloat());
                float a = random.NextFloat() * 2f * MathF.PI;
                float x = r * MathF.Cos(a), z = r * MathF.Sin(a);
                // The clamp stays short of 90 degrees, where the tangent blows up. The lean grows
                // with r, from straight up at the centre to the full angle at the rim.
                float spread = MathF.Tan(Math.Clamp(Angle, 0f, 89f) * GameMath.Deg2Rad);
                position = new Vector3(x, 0f, z) * Radius;
                direction = Vector3.Normalize(new Vector3(x * spread, 1f, z * spread));
                break;
            }
            case ParticleShapeKind.Sphere:
            case ParticleShapeKind.Hemisphere:
            {
                var unit = random.OnUnitSphere();
                if (Kind == ParticleShapeKind.Hemisphere && unit.Y < 0f) unit.Y = -unit.Y;
                // Volume grows with the cube of the radius, so a draw of 0.125 lands at half of
                // it.
                position = unit * (Radius * MathF.Cbrt(random.NextFloat()));
                direction = unit;
                break;
            }
            default:
                position = new Vector3(random.NextFloat() - 0.5f, random.NextFloat() - 0.5f, random.NextFloat() - 0.5f) * BoxSize;
                direction = Vector3.UnitY;
                break;
        }
    }
}
