using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace HiddenPairs.Tests.Support;

/// <summary>
/// A backend's picture store as the world's demand drives it: a picture wanted, or drawn while not held, can be
/// drawn a set time later, as a decode off the frame thread would allow; one no longer wanted is let go.
/// </summary>
internal sealed class PictureLoader
{
    private readonly World world;
    private readonly double decodeSeconds;
    private readonly DrawOrder order;
    private readonly Dictionary<Sprite, double> readyAt = new();
    private readonly HashSet<Sprite> wanted = new();
    private int version = -1;

    public PictureLoader(World world, double decodeSeconds)
    {
        this.world = world;
        this.decodeSeconds = decodeSeconds;
        order = new DrawOrder(world);
        world.FrameEnded += Follow;
        Follow();
    }

    public bool Holds(Sprite sprite) => readyAt.ContainsKey(sprite);

    /// <summary>The pictures this frame draws that are not ready to be drawn; each is asked for, as a renderer would.</summary>
    public List<string> MissingNow()
    {
        var drawn = new Recorder();
        order.Render(drawn);
        var missing = new List<string>();
        foreach (var sprite in drawn.Sprites)
        {
            if (readyAt.TryGetValue(sprite, out var at) && at <= world.Time.Now + 1e-9) continue;
            missing.Add(sprite.Path);
            readyAt.TryAdd(sprite, world.Time.Now + decodeSeconds);
        }
        return missing;
    }

    private void Follow()
    {
        if (world.Pictures.Version == version) return;
        version = world.Pictures.Version;
        world.Pictures.CollectWanted(wanted);
        foreach (var sprite in wanted) readyAt.TryAdd(sprite, world.Time.Now + decodeSeconds);
        foreach (var sprite in readyAt.Keys.Where(s => !wanted.Contains(s)).ToList()) readyAt.Remove(sprite);
    }

    private sealed class Recorder : IRenderer
    {
        public HashSet<Sprite> Sprites { get; } = new();

        public void Draw(Drawable drawable, in DrawContext context)
        {
            if (context.Color.A <= 0f) return;
            if (drawable is Image { Sprite: { } sprite }) Sprites.Add(sprite);
            else if (drawable is ParticleSystem { Sprite: { } spark }) Sprites.Add(spark);
        }
    }
}
