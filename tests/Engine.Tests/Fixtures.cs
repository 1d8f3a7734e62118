using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

/// <summary>Writes each of its steps, prefixed with its tag, to a shared list.</summary>
internal class StepRecorder : Component
{
    public StepRecorder()
    {
    }

    public StepRecorder(List<string> log, string tag)
    {
        Log = log;
        Tag = tag;
    }

    public List<string> Log { get; set; } = new();
    public string Tag { get; set; } = "";
    public Action? Created { get; set; }
    public Action? Destroyed { get; set; }

    private void Write(string step) => Log.Add($"{Tag}.{step}");

    protected internal override void OnCreated()
    {
        Write("created");
        Created?.Invoke();
    }

    protected internal override void OnShown() => Write("shown");
    protected internal override void OnHidden() => Write("hidden");
    protected internal override void OnStart() => Write("start");
    protected internal override void OnFrame() => Write("frame");
    protected internal override void OnClosing() => Write("closing");
    protected internal override void OnDestroyed()
    {
        Write("destroyed");
        Destroyed?.Invoke();
    }
}

/// <summary>A component with no behaviour of its own, to own routines.</summary>
public sealed class Holder : Component
{
}

/// <summary>Remembers every draw call of a render pass.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    public List<(Component Source, WorldBox Box, Rgba Color)> Calls { get; } = new();

    public void Draw(Drawable drawable, in DrawContext context) => Calls.Add((drawable, context.Box, context.Color));
}
