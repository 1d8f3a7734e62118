using Engine.Core;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Which pictures the world wants ready to draw. Every live image's and particle system's picture is, except under
/// a root given to <see cref="LoadOnDemand"/>: those are wanted only while the root shows, from when the game says
/// it will show soon (<see cref="Expect"/>), and for <see cref="KeepHiddenFor"/> seconds after it was hidden. So a
/// panel nobody opens holds no memory, and one about to open has its pictures decoded before its first frame.
/// </summary>
public sealed class PictureDemand
{
    private readonly World world;
    private readonly List<OnDemand> roots = new();
    private readonly List<Image> images = new();
    private readonly List<ParticleSystem> particleSystems = new();

    internal PictureDemand(World world) => this.world = world;

    /// <summary>How long a root stays wanted after it was hidden: one opened and closed again soon costs no decode.</summary>
    public double KeepHiddenFor { get; set; } = 10;

    /// <summary>How long a call to <see cref="Expect"/> keeps a hidden root wanted.</summary>
    public double ExpectFor { get; set; } = 5;

    /// <summary>Goes up whenever the set of wanted pictures may have changed, for a backend to load and let go.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Whether the fonts of every language are wanted, not only the shown one's: while a root given with
    /// <c>everyLanguage</c> (where the language is chosen) is wanted.
    /// </summary>
    public bool WantsEveryLanguage { get; private set; }

    /// <summary>
    /// Keeps the pictures under <paramref name="root"/> only while it is shown, expected or lately hidden.
    /// <paramref name="everyLanguage"/>: the language is chosen in there, so meanwhile every language's fonts are wanted.
    /// </summary>
    public void LoadOnDemand(SceneObject? root, bool everyLanguage = false)
    {
        if (root is null || root.IsDestroyed || Find(root) is not null) return;
        var entry = new OnDemand(root, everyLanguage);
        if (root.ActiveInHierarchy) entry.ShownAt = world.Time.Now;
        entry.Wanted = IsWanted(entry);
        roots.Add(entry);
        Version++;
        UpdateLanguages();
    }

    /// <summary>
    /// The game expects <paramref name="root"/> to show soon: its pictures are wanted now, for <see cref="ExpectFor"/>
    /// seconds, with <paramref name="alsoShowing"/>, pictures it will be given as it shows (copied; null keeps the last).
    /// </summary>
    public void Expect(SceneObject? root, IReadOnlyList<Sprite>? alsoShowing = null)
    {
        if (root is null || Find(root) is not { } entry) return;
        entry.ExpectedUntil = world.Time.Now + ExpectFor;
        if (alsoShowing is not null && !SameSprites(entry.Also, alsoShowing))
        {
            entry.Also.Clear();
            for (var i = 0; i < alsoShowing.Count; i++) entry.Also.Add(alsoShowing[i]);
            if (entry.Wanted) Version++;
        }
        Reassess(entry);
    }

    /// <summary>The game no longer expects <paramref name="root"/> to show: once it has been hidden a while its pictures go.</summary>
    public void Unexpect(SceneObject? root)
    {
        if (root is null || Find(root) is not { } entry) return;
        entry.ExpectedUntil = double.NegativeInfinity;
        Reassess(entry);
    }

    /// <summary>Whether the pictures of <paramref name="obj"/> are wanted: false under a root on demand that is not.</summary>
    public bool IsWanted(SceneObject obj)
    {
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (Find(at) is { } entry) return entry.Wanted;
        }
        return true;
    }

    /// <summary>Fills <paramref name="into"/> with every picture wanted now. Called when <see cref="Version"/> changes, not every frame.</summary>
    public void CollectWanted(HashSet<Sprite> into)
    {
        into.Clear();
        world.FindAll(images);
        world.FindAll(particleSystems);
        foreach (var image in images)
        {
            if (image.Sprite is { } sprite && IsWanted(image.Owner)) into.Add(sprite);
        }
        foreach (var system in particleSystems)
        {
            if (system.Sprite is { } sprite && IsWanted(system.Owner)) into.Add(sprite);
        }
        foreach (var entry in roots)
        {
            if (!entry.Wanted) continue;
            foreach (var sprite in entry.Also) into.Add(sprite);
        }
        images.Clear();
        particleSystems.Clear();
    }

    /// <summary>Once a frame, after the frame's work: roots shown, hidden long enough, or no longer expected.</summary>
    internal void Update()
    {
        var now = world.Time.Now;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var entry = roots[i];
            if (entry.Root.IsDestroyed)
            {
                roots.RemoveAt(i);
                continue;
            }
            if (entry.Root.ActiveInHierarchy) entry.ShownAt = now;
            Reassess(entry);
        }
    }

    /// <summary>When a hidden root's pictures stop being wanted, by the clock; infinity when none will.</summary>
    internal double NextChangeAt(double now)
    {
        var next = double.PositiveInfinity;
        for (var i = 0; i < roots.Count; i++)
        {
            var entry = roots[i];
            if (!entry.Wanted || entry.Root.ActiveInHierarchy) continue;
            var until = Math.Max(entry.ExpectedUntil, entry.ShownAt + KeepHiddenFor);
            if (until > now) next = Math.Min(next, until);
        }
        return next;
    }

    private void Reassess(OnDemand entry)
    {
        var wanted = IsWanted(entry);
        if (wanted == entry.Wanted) return;
        entry.Wanted = wanted;
        if (!wanted) entry.Also.Clear();
        Version++;
        UpdateLanguages();
    }

    private bool IsWanted(OnDemand entry)
    {
        var now = world.Time.Now;
        return entry.Root.ActiveInHierarchy || now < entry.ExpectedUntil || now - entry.ShownAt < KeepHiddenFor;
    }

    private void UpdateLanguages()
    {
        var every = false;
        foreach (var entry in roots) every |= entry.EveryLanguage && entry.Wanted;
        WantsEveryLanguage = every;
    }

    private static bool SameSprites(List<Sprite> a, IReadOnlyList<Sprite> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i]) return false;
        }
        return true;
    }

    private OnDemand? Find(SceneObject root)
    {
        foreach (var entry in roots)
        {
            if (entry.Root == root) return entry;
        }
        return null;
    }

    private sealed class OnDemand(SceneObject root, bool everyLanguage)
    {
        public SceneObject Root { get; } = root;
        public bool EveryLanguage { get; } = everyLanguage;
        public bool Wanted { get; set; }
        public double ShownAt { get; set; } = double.NegativeInfinity;
        public double ExpectedUntil { get; set; } = double.NegativeInfinity;

        /// <summary>Pictures the root is given as it shows, wanted with it.</summary>
        public List<Sprite> Also { get; } = new();
    }
}
