using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Emits sprite particles from random points of its rect for as long as it plays. The pool is made once, at
/// the first frame, so playing allocates nothing; when the pool is full, emission waits for a free slot.
/// Stopping ends the emission; particles in flight live out their time.
/// </summary>
public sealed class ParticleSystem : Drawable
{
    private Particle[] pool = [];
    private float owed;
    private int live;
    private int moved;

    public Sprite? Sprite { get; set; }

    /// <summary>Particles emitted per second while playing.</summary>
    public float Rate { get; set; } = 30;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Fastest speed of a particle, in canvas units per second; each draws its own up to this.</summary>
    public float Speed { get; set; } = 120;

    /// <summary>Size of a particle at its birth, in canvas units; it shrinks to nothing over its life.</summary>
    public float Size { get; set; } = 48;

    /// <summary>The most particles alive at once; read at the first frame.</summary>
    public int Capacity { get; set; } = 64;

    public bool IsPlaying { get; private set; }

    /// <summary>How many particles are alive.</summary>
    public int LiveCount => live;

    /// <summary>The pool, live and dead slots alike; the renderer draws the live ones.</summary>
    public ReadOnlySpan<Particle> Particles => pool;

    protected internal override bool HasContent => live > 0 && Sprite is not null;

    // Every frame with live particles looks new.
    protected internal override int ContentVersion => moved;

    public void Play()
    {
        IsPlaying = true;
        EnsurePool();
    }

    public void Stop()
    {
        IsPlaying = false;
        owed = 0;
    }

    protected internal override void OnFrame()
    {
        // Particles move by the frame, where the world sees no tween.
        if (live > 0 || IsPlaying) World.RequestFrame();
        var dt = Time.Delta;
        if (dt <= 0) return;
        EnsurePool();
        if (live > 0) moved++;
        for (var i = 0; i < pool.Length; i++)
        {
            ref var p = ref pool[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                p.Alive = false;
                live--;
                continue;
            }
            p.Offset += p.Velocity * dt;
        }
        if (!IsPlaying) return;
        owed += Rate * dt;
        while (owed >= 1)
        {
            owed -= 1;
            if (!Emit()) break;
        }
    }

    private void EnsurePool()
    {
        if (pool.Length != Math.Max(0, Capacity)) pool = new Particle[Math.Max(0, Capacity)];
    }

    private bool Emit()
    {
        for (var i = 0; i < pool.Length; i++)
        {
            if (pool[i].Alive) continue;
            var random = World.Platform.Random;
            var size = Rect.Size;
            var angle = Unit(random) * MathF.Tau;
            var speed = Speed * (0.25f + 0.75f * Unit(random));
            pool[i] = new Particle
            {
                Alive = true,
                Age = 0,
                Offset = new Vector2(Unit(random) * size.X, Unit(random) * size.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            };
            live++;
            return true;
        }
        return false;
    }

    private static float Unit(RandomSource random) => random.Range(0, 10_000) / 10_000f;

    /// <summary>One particle: where it is from the rect's lower-left corner, its velocity and its age.</summary>
    public struct Particle
    {
        public bool Alive;
        public float Age;
        public Vector2 Offset;
        public Vector2 Velocity;
    }
}
