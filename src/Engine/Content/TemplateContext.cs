namespace Engine;

/// <summary>
/// Collects the steps that wire references inside a tree being built from data; they run once every
/// object of the tree exists, so a reference may point forwards.
/// </summary>
public sealed class TemplateContext
{
    private readonly List<Action> later = new();

    internal TemplateContext(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    public void Later(Action step) => later.Add(step);

    internal void Finish()
    {
        for (var i = 0; i < later.Count; i++) later[i]();
        later.Clear();
    }
}
