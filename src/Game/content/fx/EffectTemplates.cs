/*
 * Builds the particle templates for the game's effects and lists them in an EffectParam, each with
 * its type and its prewarm count. CreateParam calls one builder per effect. A builder takes the
 * one-shot defaults from Burst, sets the look, and wraps the settings with Effect to make the
 * root; further layers are hung under that root with Child. Settings are complete before they are
 * handed over, and the root must exist before its layers. The layers share the FADE_OUT gradient
 * where they need a plain fade.
 */
using System.Numerics;
using Common.EffectManagment;
using Platform;

/// <summary>
/// The particle effect of every effect type that is played (Bound and BoundStop are never played). Each
/// template is a one-shot burst: it starts when its object is activated and stops by itself once its last
/// particle has died, which ends the effect.
/// </summary>
internal static class EffectTemplates
{
    /// <summary>
    /// Each call builds new templates. The last number of an entry is multiplied by the particles
    /// of all its layers: the eight prewarmed explosions, at 36 + 24 + 20 particles, make room for
    /// 640. Keep that in mind when raising either figure.
    /// </summary>
    public static EffectParam CreateParam()
    {
        var param = new EffectParam { Name = "EffectParam" };
        // Prewarm counts: a little above the most of each type seen playing at once in seeded bot matches.
        param.m_Effects = new[]
        {
            new EffectParam.EffectData(EffectParam.EffectType.Result, Confetti(), 4),
            new EffectParam.EffectData(EffectParam.EffectType.LevelUp1, RisingRing(), 4),
            new EffectParam.EffectData(EffectParam.EffectType.LevelUp2, Sparkles(), 4),
            new EffectParam.EffectData(EffectParam.EffectType.Dead, DeathPuff(), 12),
            new EffectParam.EffectData(EffectParam.EffectType.Attack, HitSparks(), 12),
            new EffectParam.EffectData(EffectParam.EffectType.Explosion, Explosion(), 8),
            new EffectParam.EffectData(EffectParam.EffectType.Dead2, SoulWisps(), 12),
            new EffectParam.EffectData(EffectParam.EffectType.PassingExplosion, PropBurst(), 8),
        };
        return param;
    }

    /// <summary>
    /// Takes ints so that the colour tables read plainly. The byte casts don't clamp, so arguments
    /// have to stay within 0 to 255.
    /// </summary>
    private static Color Rgb(int r, int g, int b, int a = 255) => Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a);

    /// <summary>
    /// Multiplies the start colour: white leaves it unchanged for the first 60% of a particle's
    /// life, then only the alpha falls, with half of it left at 0.8. The last key stays white so
    /// that particles don't darken as they vanish.
    /// </summary>
    private static readonly Gradient FADE_OUT = new(new GradientKey(0f, Color.White), new GradientKey(0.6f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));

    /// <summary>
    /// With a zero rate, particles come only from the bursts, by default a single one at time 0.
    /// MaxParticles equals count, so a caller that replaces Bursts must keep their sum at count, or
    /// the surplus is not emitted, and must pass a duration that reaches past its last burst.
    /// </summary>
    private static ParticleSystemSettings Burst(int count, float duration = 0.05f) => new()
    {
        Duration = duration,
        Looping = false,
        RateOverTime = 0f,
        Bursts = new[] { new ParticleBurst(0f, count) },
        MaxParticles = count,
        PlayOnAwake = true,
    };

    /// <summary>
    /// Makes the root of a template. Only the root carries the Effect component; layers added with
    /// Child have just a particle system. The type argument below names that component and not this
    /// method, because C# looks only for types in that position.
    /// </summary>
    private static SceneObject Effect(string name, ParticleSystemSettings settings)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<ParticleSystem>().Settings = settings;
        obj.AddComponent<Effect>();
        return obj;
    }

    /// <summary>
    /// The position is relative to the root, so a layer follows wherever the effect is placed; left
    /// out, the layer sits on the root's origin.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, ParticleSystemSettings settings, Vector3 position = default)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<ParticleSystem>().Settings = settings;
        return obj;
    }

    // Bright sparks flying off the point of a hit.
    private static SceneObject HitSparks()
    {
        var sparks = Burst(16);
        sparks.Shape = ParticleShape.Sphere(0.15f);
        sparks.StartLifetime = new FloatRange(0.2f, 0.4f);
        sparks.StartSpeed = new FloatRange(3f, 7f);
        sparks.StartSize = new FloatRange(0.08f, 0.16f);
        sparks.StartColor = new ColorRange(Rgb(255, 250, 200), Rgb(255, 180, 40));
        sparks.GravityModifier = 1f;
        sparks.SizeOverLifetime = Curve.Linear(new Vector2(0f, 1f), new Vector2(1f, 0.2f));
        // World space leaves sparks already in flight where they are if the effect's object moves.
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        var root = Effect("AttackEffect", sparks);

        var flash = Burst(3);
        flash.Shape = ParticleShape.Sphere(0.05f);
        // Shorter than the shortest spark life of 0.2, so the flash is gone while the sparks are
        // still flying.
        flash.StartLifetime = new FloatRange(0.12f, 0.18f);
        flash.StartSpeed = new FloatRange(0f, 0.3f);
        flash.StartSize = new FloatRange(0.5f, 0.8f);
        flash.StartColor = new ColorRange(Rgb(255, 255, 230));
        flash.RenderMode = ParticleRenderMode.Billboard;
        // Swells as it fades: a flash of size 0.5 grows from 0.3 to 0.7.
        flash.SizeOverLifetime = Curve.Linear(new Vector2(0f, 0.6f), new Vector2(1f, 1.4f));
        flash.ColorOverLifetime = FADE_OUT;
        Child(root, "Flash", flash);
        return root;
    }

    // A building going up: a fireball, flying debris and a column of smoke.
    private static SceneObject Explosion()
    {
        var fire = Burst(36);
        fire.Shape = ParticleShape.Hemisphere(1.2f);
        fire.StartLifetime = new FloatRange(0.45f, 0.9f);
        fire.StartSpeed = new FloatRange(2f, 5f);
        fire.StartSize = new FloatRange(0.9f, 1.8f);
        fire.StartColor = new ColorRange(Rgb(255, 230, 90), Rgb(255, 90, 20));
        fire.RenderMode = ParticleRenderMode.Billboard;
        fire.SizeOverLifetime = Curve.Linear(new Vector2(0f, 0.6f), new Vector2(0.3f, 1.2f), new Vector2(1f, 0.3f));
        // Has its own gradient in place of the shared fade, because the fire also changes colour:
        // it turns orange by mid-life and then goes to a dark brown with zero alpha.
        fire.ColorOverLifetime = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.5f, Rgb(255, 160, 90)), new GradientKey(1f, Rgb(90, 60, 50, 0)));
        // Negative gravity makes the fireball drift upwards, whereas the debris below falls faster
        // than normal.
        fire.GravityModifier = -0.15f;
        fire.SimulationSpace = ParticleSimulationSpace.World;
        var root = Effect("ExplosionEffect", fire);

        var debris = Burst(24);
        debris.Shape = ParticleShape.Cone(45f, 0.8f);
        debris.StartLifetime = new FloatRange(1.0f, 1.6f);
        debris.StartSpeed = new FloatRange(5f, 10f);
        debris.StartSize = new FloatRange(0.15f, 0.45f);
        debris.StartColor = new ColorRange(Rgb(120, 110, 100), Rgb(200, 180, 150));
        debris.GravityModifier = 1.6f;
        debris.SimulationSpace = ParticleSimulationSpace.World;
        Child(root, "Debris", debris);

        // The longer duration covers the second burst at 0.15, and the two bursts of 12 and 8 add
        // up to the cap of 20.
        var smoke = Burst(20, 0.3f);
        smoke.Bursts = new[] { new ParticleBurst(0f, 12), new ParticleBurst(0.15f, 8) };
        smoke.Shape = ParticleShape.Hemisphere(1.4f);
        // Smoke is the longest layer: a puff from the second burst can last until 0.15 + 2.0 =
        // 2.15 seconds, while the fire is over after 0.9 and the debris after 1.6.
        smoke.StartLifetime = new FloatRange(1.2f, 2.0f);
        smoke.StartSpeed = new FloatRange(0.8f, 1.8f);
        smoke.StartSize = new FloatRange(0.7f, 1.3f);
        smoke.StartColor = new ColorRange(Rgb(90, 90, 95, 150), Rgb(160, 160, 160, 150));
        smoke.RenderMode = ParticleRenderMode.Billboard;
        smoke.GravityModifier = -0.08f;
        smoke.SizeOverLifetime = Curve.Linear(new Vector2(0f, 0.5f), new Vector2(1f, 1.6f));
        smoke.ColorOverLifetime = FADE_OUT;
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        // Raised by 0.6 so that the column starts above the base of the fireball.
        Child(root, "Smoke", smoke, new Vector3(0f, 0.6f, 0f));
        return root;
    }

    // A prop knocked apart by a giant's stride: a handful of bits and a little dust.
    private static SceneObject PropBurst()
    {
        var bits = Burst(12);
        bits.Shape = ParticleShape.Hemisphere(0.3f);
        bits.StartLifetime = new FloatRange(0.5f, 0.8f);
        bits.StartSpeed = new FloatRange(2.5f, 5f);
        bits.StartSize = new FloatRange(0.08f, 0.18f);
        // Each bit gets a colour between the two ends, while the dust below has one colour for all
        // its particles.
        bits.StartColor = new ColorRange(Rgb(230, 200, 80), Rgb(200, 70, 60));
        bits.GravityModifier = 1.3f;
        bits.SimulationSpace = ParticleSimulationSpace.World;
        var root = Effect("PassingExplosionEffect", bits);

        var dust = Burst(6);
        dust.Shape = ParticleShape.Hemisphere(0.3f);
        // Ends by 0.7 seconds, just before the last bits at 0.8, so the dust never lingers after
        // the prop's pieces.
        dust.StartLifetime = new FloatRange(0.4f, 0.7f);
        dust.StartSpeed = new FloatRange(0.5f, 1.2f);
        dust.StartSize = new FloatRange(0.4f, 0.7f);
        dust.StartColor = new ColorRange(Rgb(230, 225, 210, 220));
        dust.RenderMode = ParticleRenderMode.Billboard;
        dust.ColorOverLifetime = FADE_OUT;
        dust.SimulationSpace = ParticleSimulationSpace.World;
        Child(root, "Dust", dust);
        return root;
    }

    // Puffs of white smoke where a character fell.
    private static SceneObject DeathPuff()
    {
        var puff = Burst(22);
        puff.Shape = ParticleShape.Sphere(0.6f);
        puff.StartLifetime = new FloatRange(0.6f, 1.1f);
        puff.StartSpeed = new FloatRange(1f, 2.6f);
        puff.StartSize = new FloatRange(0.5f, 0.9f);
        // The starting alpha of 230 is multiplied by the fade, so the smoke is slightly
        // see-through even before it begins to vanish.
        puff.StartColor = new ColorRange(Rgb(255, 255, 255, 230), Rgb(210, 210, 220, 230));
        puff.RenderMode = ParticleRenderMode.Billboard;
        puff.SizeOverLifetime = Curve.Linear(new Vector2(0f, 0.6f), new Vector2(1f, 1.5f));
        puff.ColorOverLifetime = FADE_OUT;
        puff.GravityModifier = -0.1f;
        return Effect("DeadEffect", puff);
    }

    // Little pale wisps rising from a fallen townsperson.
    private static SceneObject SoulWisps()
    {
        var wisps = Burst(8);
        wisps.Shape = ParticleShape.Cone(20f, 0.2f);
        wisps.StartLifetime = new FloatRange(0.8f, 1.2f);
        // No gravity is set, so the rise comes from the start speed alone: at most 1.6 * 1.2 =
        // 1.92 units.
        wisps.StartSpeed = new FloatRange(0.8f, 1.6f);
        wisps.StartSize = new FloatRange(0.12f, 0.22f);
        wisps.StartColor = new ColorRange(Rgb(180, 220, 255), Rgb(230, 240, 255));
        wisps.RenderMode = ParticleRenderMode.Billboard;
        wisps.ColorOverLifetime = FADE_OUT;
        return Effect("Dead2Effect", wisps);
    }

    // A ring of light spreading from the giant's feet and rising around it.
    private static SceneObject RisingRing()
    {
        var ring = Burst(48);
        // The very wide angle sends the particles out almost level from nearly one point, which
        // makes a ring and not a fountain.
        ring.Shape = ParticleShape.Cone(84f, 0.05f);
        // Life, speed and size are single values on purpose of shape: equal speeds keep the
        // particles at the same distance, about 2.2 * 0.7 = 1.54 units at the end, and a range
        // would blur the ring into a disc.
        ring.StartLifetime = new FloatRange(0.7f);
        ring.StartSpeed = new FloatRange(2.2f);
        ring.StartSize = new FloatRange(0.22f);
        ring.StartColor = new ColorRange(Rgb(255, 240, 120), Rgb(255, 255, 210));
        ring.RenderMode = ParticleRenderMode.Billboard;
        ring.GravityModifier = -0.45f;
        ring.ColorOverLifetime = FADE_OUT;
        ring.SizeOverLifetime = Curve.Linear(new Vector2(0f, 1f), new Vector2(1f, 0.5f));
        var root = Effect("LevelUp1Effect", ring);

        var column = Burst(24);
        // With an angle of zero the particles go straight up from a disc of radius 0.9, climbing
        // between 2.5 * 0.6 = 1.5 and 4 * 0.9 = 3.6 units.
        column.Shape = ParticleShape.Cone(0f, 0.9f);
        column.StartLifetime = new FloatRange(0.6f, 0.9f);
        column.StartSpeed = new FloatRange(2.5f, 4f);
        column.StartSize = new FloatRange(0.1f, 0.18f);
        column.StartColor = new ColorRange(Rgb(255, 255, 255), Rgb(255, 230, 120));
        column.ColorOverLifetime = FADE_OUT;
        Child(root, "Column", column);
        return root;
    }

    // Twinkling stars rising all around the giant.
    private static SceneObject Sparkles()
    {
        var stars = Burst(30, 0.5f);
        // Three waves that add up to the cap of 30, all inside the 0.5-second duration. The last
        // stars can live until 0.3 + 1.1 = 1.4 seconds.
        stars.Bursts = new[] { new ParticleBurst(0f, 12), new ParticleBurst(0.15f, 10), new ParticleBurst(0.3f, 8) };
        stars.Shape = ParticleShape.Cone(12f, 1.2f);
        stars.StartLifetime = new FloatRange(0.6f, 1.1f);
        stars.StartSpeed = new FloatRange(0.8f, 2.6f);
        stars.StartSize = new FloatRange(0.14f, 0.3f);
        stars.StartColor = new ColorRange(Rgb(255, 250, 160), Rgb(160, 240, 255));
        stars.RenderMode = ParticleRenderMode.Billboard;
        stars.GravityModifier = -0.2f;
        // The size makes the twinkle: it grows to 1.2, dips to 0.6 and ends at 0. Because the
        // stars shrink away to nothing, they need no colour fade.
        stars.SizeOverLifetime = Curve.Linear(new Vector2(0f, 0.2f), new Vector2(0.3f, 1.2f), new Vector2(0.6f, 0.6f), new Vector2(1f, 0f));
        return Effect("LevelUp2Effect", stars);
    }

    // Confetti of several colours shot up over the winner.
    private static SceneObject Confetti()
    {
        // The root is itself the first of three equal layers, so one result effect holds 3 * 60 =
        // 180 flakes. The layers differ only in their pair of colours.
        var root = Effect("ResultEffect", ConfettiBurst(Rgb(255, 80, 90), Rgb(255, 210, 60)));
        Child(root, "Blue", ConfettiBurst(Rgb(60, 140, 255), Rgb(90, 230, 200)));
        Child(root, "Green", ConfettiBurst(Rgb(120, 220, 80), Rgb(230, 120, 255)));
        return root;
    }

    private static ParticleSystemSettings ConfettiBurst(Color from, Color to)
    {
        // The result screen plays this a few units in front of the camera, so it is sized and paced for that
        // plane, and drawn as flat paper flakes that spin and flip and cast no shadows on the city below.
        var confetti = Burst(60);
        confetti.Shape = ParticleShape.Cone(45f, 0.1f);
        // The long life suits the low gravity below: flakes hang and sink slowly. No fade or size
        // curve is set, so a flake keeps its look until it expires.
        confetti.StartLifetime = new FloatRange(2.8f, 4f);
        confetti.StartSpeed = new FloatRange(1.2f, 2.4f);
        confetti.StartSize = new FloatRange(0.06f, 0.1f);
        confetti.StartColor = new ColorRange(from, to);
        confetti.GravityModifier = 0.06f;
        confetti.SimulationSpace = ParticleSimulationSpace.World;
        confetti.RenderMode = ParticleRenderMode.Flake;
        return confetti;
    }
}
