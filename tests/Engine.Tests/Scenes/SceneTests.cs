/*
 * Exercises the scene manager of a headless host: loading, unloading, the active scene, and which
 * scene owns a new object. The constructor registers three small scenes whose build callbacks run
 * later, when a load is carried out. LoadAdditive and Unload return an operation that completes in
 * a later host.Step, so tests assert once before the step and again after it. A StepRecorder in
 * each scene writes lifecycle events to the shared log as "tag.event", which is how tests see what
 * was created, run or destroyed.
 */
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scenes;
using Xunit;

namespace Engine.Tests.Scenes;

public class SceneTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    public SceneTests()
    {
        Register("menu", 0);
        Register("board", 1);
        Register("extra", 2);
    }

    private SceneManager Scenes => host.World.Scenes;

    /// <summary>
    /// The dot keeps a tag from matching a longer one that begins with it. The query is lazy, so it
    /// reads the log as it stands when the assertion enumerates it.
    /// </summary>
    private IEnumerable<string> Tagged(string tag) => log.Where(l => l.StartsWith(tag + ".", StringComparison.Ordinal));

    /// <summary>
    /// The callback ignores its scene argument: a root made during a build lands in the scene being
    /// built. The recorder sits on the child, so its events also depend on the hierarchy below the
    /// root being brought to life.
    /// </summary>
    private void Register(string name, int index) =>
        Scenes.Register(new SceneDefinition(name, index, scene =>
        {
            var root = new SceneObject($"{name}-root");
            new SceneObject($"{name}-child", root).AddComponent(new StepRecorder(log, name));
        }));

    [Fact]
    public void AnAdditiveLoadCompletesInALaterFrameAndWakesItsObjectsInThatFrame()
    {
        Scenes.LoadNow("menu");
        host.Step();
        // Drops the menu scene's own events, so the empty log further down proves that requesting
        // the load has built nothing yet.
        log.Clear();

        var op = Scenes.LoadAdditive("board");
        Assert.False(op.IsDone);
        Assert.Equal(1, Scenes.LoadedCount);
        Assert.Empty(log);

        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(2, Scenes.LoadedCount);
        // GetLoaded takes a position in load order, not a build index; here both happen to be 1
        // for the board.
        Assert.Same(op.Scene, Scenes.GetLoaded(1));
        Assert.Equal("board", op.Scene!.Name);
        Assert.Equal(["board-root"], op.Scene.Roots.Select(r => r.Name));
        Assert.True(op.Scene.Roots[0].Children[0].ActiveInHierarchy);
        Assert.Equal(["board.created", "board.shown", "board.start", "board.frame"], Tagged("board"));
    }

    [Fact]
    public void ARoutineWaitingForALoadResumesInTheFrameItCompletes()
    {
        Scenes.LoadNow("menu");
        var holder = new SceneObject("holder").AddComponent<Holder>();
        long resumed = -1;
        int loadedThen = -1;
        IEnumerator<Wait> Body()
        {
            var op = Scenes.LoadAdditive("board");
            yield return Wait.For(op);
            resumed = host.World.Time.Frame;
            loadedThen = Scenes.LoadedCount;
        }

        host.Step(2);
        holder.StartRoutine(Body());
        host.Step(3);

        // The load is requested in frame 2, inside StartRoutine, and completes in frame 3. The
        // routine must see the new scene already counted when it resumes there.
        Assert.Equal(3, resumed);
        Assert.Equal(2, loadedThen);
    }

    [Fact]
    public void UnloadingByBuildIndexDestroysThatScenesObjectsInALaterFrame()
    {
        Scenes.LoadNow("menu");
        Scenes.LoadAdditive("board");
        Scenes.LoadAdditive("extra");
        host.Step();
        var board = Scenes.GetLoaded(1);
        var boardRoot = board.Roots[0];
        log.Clear();

        // Unload takes the build index, 1 for the board, and merely queues the work: its root
        // stays alive until the next step.
        var op = Scenes.Unload(1);
        Assert.False(op.IsDone);
        Assert.True(Life.IsAlive(boardRoot));
        host.Step();

        Assert.True(op.IsDone);
        Assert.Same(board, op.Scene);
        Assert.False(board.IsLoaded);
        Assert.False(Life.IsAlive(boardRoot));
        Assert.Contains("board.destroyed", log);
        Assert.DoesNotContain("menu.destroyed", log);
        // The remaining scenes close the gap and keep their order, so position 1 now holds
        // "extra", whose build index is 2.
        Assert.Equal(["menu", "extra"], Enumerable.Range(0, Scenes.LoadedCount).Select(i => Scenes.GetLoaded(i).Name));
    }

    [Fact]
    public void NewRootsGoToTheSceneBeingBuiltElseToTheActiveScene()
    {
        var menu = Scenes.LoadNow("menu");
        Assert.Same(menu, Scenes.Active);
        Scenes.LoadAdditive("board");
        host.Step();
        var board = Scenes.GetLoaded(1);
        Assert.Same(menu, Scenes.Active);
        // The board's root belongs to the board although the menu stayed active throughout the
        // load, so the scene being built takes precedence over the active one.
        Assert.Same(board, board.Roots[0].Scene);

        Assert.Same(menu, new SceneObject("loose").Scene);
        Assert.True(Scenes.SetActive(board));
        Assert.Same(board, new SceneObject("loose").Scene);
        Assert.Same(board, Scenes.Active);

        Scenes.Unload(board.BuildIndex);
        host.Step();
        Assert.Same(menu, Scenes.Active);
        // An unloaded scene is refused by returning false, without an exception and without
        // changing the active scene.
        Assert.False(Scenes.SetActive(board));
        Assert.Same(menu, Scenes.Active);
    }

    [Fact]
    public void AnObjectMadeWhileASceneUnloadsGoesToTheSceneLeftActive()
    {
        var menu = Scenes.LoadNow("menu");
        Scenes.LoadAdditive("board");
        host.Step();
        var board = Scenes.GetLoaded(1);
        Scenes.SetActive(board);
        SceneObject? late = null;
        // Creates a root from inside the unload of the scene that was active. It must land in the
        // menu, since an object placed in the dying board would be lost with it.
        board.Roots[0].Children[0].Get<StepRecorder>()!.Destroyed = () => late = new SceneObject("late");

        Scenes.Unload(board.BuildIndex);
        host.Step();

        Assert.Same(menu, late!.Scene);
        Assert.True(late.ActiveInHierarchy);
    }

    [Fact]
    public void ObjectsKeptAcrossSceneLoadsSurviveTheUnloadOfTheirScene()
    {
        Scenes.LoadNow("menu");
        Scenes.LoadAdditive("board");
        host.Step();
        var board = Scenes.GetLoaded(1);
        Scenes.SetActive(board);
        var kept = new SceneObject("kept");
        var keptChild = new SceneObject("kept-child", kept);
        keptChild.AddComponent(new StepRecorder(log, "kept"));
        var keeper = keptChild.AddComponent<Holder>();
        // Called on the child, yet the assertions expect its root to survive too: the mark covers
        // the tree the object belongs to.
        keptChild.KeepAcrossSceneLoads();
        var lost = new SceneObject("lost");
        log.Clear();

        Scenes.Unload(board.BuildIndex);
        host.Step();

        Assert.True(Life.IsAlive(kept));
        Assert.True(keptChild.ActiveInHierarchy);
        Assert.False(Life.IsAlive(lost));
        // The log was cleared after the object was set up, so the step adds just its first start
        // and frame. A destroyed or second created event would show here.
        Assert.Equal(["kept.start", "kept.frame"], Tagged("kept"));
        Assert.Same(keeper, host.World.FindFirst<Holder>());

        Scenes.LoadAdditive("board");
        host.Step();
        Scenes.Unload(1);
        host.Step();
        Assert.True(Life.IsAlive(kept));
        // The kept objects outlive a second unload as well, and their keeping does not count as a
        // loaded scene.
        Assert.Equal(1, Scenes.LoadedCount);
    }

    [Fact]
    public void FindFirstLooksOnlyInLoadedScenes()
    {
        Scenes.LoadNow("menu");
        Scenes.Unload(0);
        host.Step();

        Assert.Null(host.World.FindFirst<StepRecorder>());
        Scenes.LoadAdditive("board");
        host.Step();
        Assert.Equal("board", host.World.FindFirst<StepRecorder>()!.Tag);
    }

    [Fact]
    public void ASceneWhoseBuildThrowsLeavesNothingBehindAndDoesNotRetry()
    {
        Scenes.LoadNow("menu");
        var builds = 0;
        Scenes.Register(new SceneDefinition("broken", 9, _ =>
        {
            builds++;
            new SceneObject("half").AddComponent(new StepRecorder(log, "half"));
            throw new ContentException("broken.json", "roots[0].name: missing");
        }));
        Scenes.LoadAdditive("broken");

        // The exception surfaces from the step that builds the scene, not from LoadAdditive. The
        // two further steps would raise builds to 2 if the failed load stayed queued, and "half"
        // must never receive its created event although it was added before the throw.
        Assert.Throws<ContentException>(() => host.Step());
        host.Step(2);

        Assert.Equal(1, builds);
        Assert.Equal(1, Scenes.LoadedCount);
        Assert.DoesNotContain("half.created", log);
    }

    [Fact]
    public void RegisteringATakenNameOrBuildIndexFails()
    {
        Assert.Throws<ArgumentException>(() => Scenes.Register(new SceneDefinition("menu", 7, _ => { })));
        Assert.Throws<ArgumentException>(() => Scenes.Register(new SceneDefinition("other", 1, _ => { })));
        // An unknown name fails in the call itself, not in the later frame that would carry out
        // the load.
        Assert.Throws<ArgumentException>(() => Scenes.LoadAdditive("nowhere"));
    }
}
