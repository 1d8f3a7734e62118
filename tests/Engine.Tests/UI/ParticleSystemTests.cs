/*
 * Checks a particle system built from a JSON template: emission, life after Stop, the pool limit,
 * redraw detection and rejected fields. Make wraps a particles fragment in a template, reads it
 * against a temporary content folder and returns the host and the system, which the test then
 * plays and steps. The folder needs its sprite before templates are read and is disposed after
 * each test.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tests.Content;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly ContentFolder folder = new();
    private readonly ContentLibrary content;

    public ParticleSystemTests()
    {
        folder.WritePng("sprites/spark.png", 16, 16);
        content = new ContentLibrary(folder.Root);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The random source is seeded, so runs repeat exactly. In the raw string the doubled braces
    /// insert the fragment while single ones stay literal JSON. Clone detaches the element from the
    /// parsed document. The 400 by 200 size gives the bounds checked for spawn positions.
    /// </summary>
    private (HeadlessHost Host, ParticleSystem System) Make(string particles, int seed = 3)
    {
        var host = new HeadlessHost(new PlatformServices { Random = new RandomSource(seed) });
        var json = JsonDocument.Parse($$"""
            { "name": "Sparkles", "rect": { "size": [400, 200] }, "particles": {{particles}} }
            """).RootElement.Clone();
        var root = TemplateReader.Read(content, "sparkles.json", json).Instantiate(null);
        return (host, root.Get<ParticleSystem>()!);
    }

    [Fact]
    public void WhilePlayingItEmitsFromItsRectAndAfterStopItsParticlesLiveOutTheirTime()
    {
        var (host, system) = Make("""{ "sprite": "sprites/spark.png", "rate": 60, "lifetime": 0.5, "speed": 0 }""");
        // Thirty frames without Play must produce nothing, so loading a template does not start
        // it.
        host.Step(30);
        Assert.Equal(0, system.LiveCount);

        system.Play();
        host.Step(12);
        Assert.True(system.IsPlaying);
        Assert.InRange(system.LiveCount, 10, 12);
        foreach (var p in system.Particles)
        {
            // Particles also exposes slots that hold no live particle, and their offsets mean
            // nothing here. With speed 0 a live particle stays where it was emitted, so its offset
            // must lie inside the rect.
            if (!p.Alive) continue;
            Assert.InRange(p.Offset.X, 0, 400);
            Assert.InRange(p.Offset.Y, 0, 200);
        }

        system.Stop();
        host.Step(1);
        var left = system.LiveCount;
        Assert.False(system.IsPlaying);
        Assert.True(left > 0);
        // Particles live half a second, 30 frames at 60 a second, so 31 more frames outlast even
        // one emitted just before the stop.
        host.Step(31);
        Assert.Equal(0, system.LiveCount);
    }

    [Fact]
    public void AFullPoolHoldsEmissionBackAndTheSameSeedGivesTheSameParticles()
    {
        // At 600 a second, 20 frames would far exceed five particles, and a two-second life frees
        // no slot meanwhile, so the count must stop at the capacity. Both systems use the default
        // seed, so their offsets must match slot by slot.
        var (hostA, a) = Make("""{ "sprite": "sprites/spark.png", "rate": 600, "lifetime": 2, "capacity": 5 }""");
        var (hostB, b) = Make("""{ "sprite": "sprites/spark.png", "rate": 600, "lifetime": 2, "capacity": 5 }""");
        a.Play();
        b.Play();
        hostA.Step(20);
        hostB.Step(20);

        Assert.Equal(5, a.LiveCount);
        Assert.Equal(a.Particles.ToArray().Select(p => p.Offset), b.Particles.ToArray().Select(p => p.Offset));
    }

    [Fact]
    public void EveryFrameWithLiveParticlesLooksNewToTheRedrawDecider()
    {
        var (host, system) = Make("""{ "sprite": "sprites/spark.png", "rate": 60, "lifetime": 0.5, "speed": 0 }""");
        var decider = new RedrawDecider(host.World, new DrawOrder(host.World));
        host.Step();
        // This result is ignored: the call records the current picture, so that the next unchanged
        // frame can be reported as needing no draw.
        decider.ShouldDraw();
        host.Step();
        Assert.False(decider.ShouldDraw());

        system.Play();
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            // The particles do not move, so the decider has to notice them by something other than
            // position.
            Assert.True(decider.ShouldDraw(), $"frame {i} of the play was skipped");
        }
        system.Stop();
        host.Step(40);
        // Forty frames outlive the last particle. This call takes in its disappearance, and the
        // frame after it must count as unchanged.
        decider.ShouldDraw();
        host.Step();
        Assert.False(decider.ShouldDraw());
    }

    [Theory]
    [InlineData("""{ "rate": -1 }""", "particles.rate")]
    [InlineData("""{ "capacity": -2 }""", "particles.capacity")]
    [InlineData("""{ "sprite": "sprites/none.png" }""", "particles.sprite")]
    public void BadParticleFieldsAreRefusedNamingTheField(string particles, string field)
    {
        // Make itself must throw, so bad values are refused while the template is being loaded,
        // before Play. The message has to contain the dotted path of the field. The third row
        // names a sprite that was not written to the folder.
        var error = Assert.Throws<ContentException>(() => Make(particles));
        Assert.Contains(field, error.Message);
    }
}
