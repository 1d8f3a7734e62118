using System.Numerics;
using Content.Scripts.Cards;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using HiddenPairs.Launch;
using HiddenPairs.Testing;

namespace HiddenPairs.Quality;

/// <summary>
/// A seeded player who taps random buttons and random points and presses random keys, checking the game's
/// rules every frame. Escape on an empty screen quits; the monkey then starts the game again on the same store,
/// as a player would. The same seed always plays the same inputs.
/// </summary>
public sealed class Monkey
{
    private static readonly Key[] Keys =
        [Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Space, Key.Tab, Key.Escape, Key.W, Key.A, Key.S, Key.D, Key.F11, Key.Digit1];

    private readonly Random random;
    private readonly List<Button> buttons = new();
    private readonly List<Button> cardButtons = new();
    private readonly string contentRoot;
    private int gameSeed;

    public Monkey(int seed, IKeyValueStore? store = null, string? contentRoot = null, LevelCatalogue? levels = null)
    {
        Seed = seed;
        random = new Random(seed);
        Store = store ?? new MemoryKeyValueStore();
        this.contentRoot = contentRoot ?? GameProfile.LocateContent();
        Invariants = new GameInvariants(Store, levels ?? LevelCatalogue.Load(this.contentRoot));
        Game = Start();
    }

    public int Seed { get; }
    public IKeyValueStore Store { get; }
    public HeadlessGame Game { get; private set; }

    /// <summary>The warnings of the game now running; a new start watches afresh.</summary>
    public WarningWatch Log { get; private set; } = null!;
    public GameInvariants Invariants { get; }
    public int Inputs { get; private set; }
    public long Frames { get; private set; }
    public int Restarts { get; private set; }

    /// <summary>Whether Escape may quit the game (the monkey then starts it again); off for one long session.</summary>
    public bool MayQuit { get; set; } = true;

    /// <summary>Called after every frame the monkey steps, once the rules are checked.</summary>
    public Action<Monkey>? AfterFrame { get; set; }

    /// <summary>Plays the given number of inputs; the first broken rule or exception ends it with the seed and input number.</summary>
    /// <exception cref="MonkeyFailure">A rule broke or the game threw.</exception>
    public void Play(int inputs)
    {
        for (var i = 0; i < inputs; i++) PlayOne();
    }

    /// <summary>Plays inputs until the given number of frames has been stepped.</summary>
    public void PlayFrames(long frames)
    {
        while (Frames < frames) PlayOne();
    }

    private void PlayOne()
    {
        Inputs++;
        try
        {
            Input();
            var frames = random.Next(1, 41);
            for (var f = 0; f < frames; f++)
            {
                Game.Host.Step();
                Frames++;
                Invariants.Check(Game.World, Log);
                AfterFrame?.Invoke(this);
                if (Game.World.IsQuitRequested && !MayQuit) throw new InvariantBrokenException("the game quit with no Escape pressed");
                if (Game.World.IsQuitRequested)
                {
                    Restarts++;
                    Game = Start();
                    Invariants.Restarted();
                }
            }
        }
        catch (Exception e) when (e is not MonkeyFailure)
        {
            throw new MonkeyFailure(Seed, Inputs, e);
        }
    }

    private HeadlessGame Start()
    {
        Log = new WarningWatch();
        return new HeadlessGame(HeadlessGame.Platform(unchecked(Seed * 31 + gameSeed++), Store, Log), new HeadlessGameOptions
        {
            ContentRoot = contentRoot,
            // Frames as the window's host steps them: never longer than its own cap.
            MaxFrameDuration = 0.1,
            FlushEachFrame = true,
        });
    }

    private void Input()
    {
        var world = Game.World;
        var roll = random.NextDouble();
        if (roll < 0.7)
        {
            TapButton(world);
        }
        else if (roll < 0.85)
        {
            Game.Host.Tap(new Vector2(random.NextSingle() * world.CanvasSize.X, random.NextSingle() * world.CanvasSize.Y));
        }
        else
        {
            var key = Keys[random.Next(Keys.Length)];
            // Quitting is part of play, but rarely.
            if (key == Key.Escape && (random.Next(10) != 0 || !MayQuit)) key = Key.Tab;
            Game.Host.PressKey(key);
            Game.Host.Step();
            Frames++;
            Invariants.Check(world, Log);
            Game.Host.ReleaseKey(key);
        }
    }

    // Cards are most of what a player taps; other buttons get their share so every panel is visited and left.
    private void TapButton(World world)
    {
        world.FindAll(buttons);
        cardButtons.Clear();
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            var b = buttons[i];
            // Only what a tap at its centre would press: nothing hidden or covered by a panel.
            if (!world.Pointer.CanReach(b))
            {
                buttons.RemoveAt(i);
                continue;
            }
            if (b.Owner.Get<SelectingCard>() is not null) cardButtons.Add(b);
        }
        var pool = cardButtons.Count > 0 && random.Next(8) != 0 ? cardButtons : buttons;
        if (pool.Count == 0) return;
        var target = pool[random.Next(pool.Count)];
        Game.Host.Tap(target.Owner.Rect.WorldBounds.Center);
    }
}
