using System.Text.Json;
using Content.Scripts.Managers;
using Engine.Core;
using HiddenPairs.Tests.Support;

namespace HiddenPairs.Tests.Support;

/// <summary>The game on the headless host, past the loading screen, with handles on its panels and its saved values.</summary>
internal sealed class PanelGame
{
    public PanelGame(int seed = 7, Engine.Storage.MemoryKeyValueStore? store = null, Action<World>? beforeLaunch = null)
    {
        Game = new GameHarness(seed, store, beforeLaunch);
        Game.StartPlaying();
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public PanelManager Panels => Game.Panels;
    public SceneObject Root(string name) => Game.Root(name);

    public void Step() => Game.Host.Step();

    public void Run(double seconds) => Game.Run(seconds);

    /// <summary>Taps an object through the pointer, as a click would, and steps the frame that delivers it.</summary>
    public void Click(SceneObject target) => Game.Host.Tap(target);

    public void Click(string rootName, string path) => Click(Root(rootName).FindPath(path)!);

    public bool IsShown(string rootName) => Root(rootName).ActiveSelf;

    /// <summary>The value saved under a key, as its JSON member "m_Value".</summary>
    public JsonElement Saved(string key)
    {
        using var doc = JsonDocument.Parse(Game.Store.Read(key, "{}"));
        return doc.RootElement.GetProperty("m_Value").Clone();
    }
}
