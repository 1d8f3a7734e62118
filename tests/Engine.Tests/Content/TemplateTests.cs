/*
 * Checks that templates, from JSON or from code, build independent object trees and that a bad
 * field leaves nothing behind. The constructor writes the pictures, opens a ContentLibrary on the
 * scratch folder and registers a reader for StepRecorder, so a JSON "components" entry of that
 * type writes to the shared log. Tests write a template file, load it through the library,
 * instantiate it under the shared parent and inspect the copy. The host is stepped where an effect
 * waits for a frame, such as a destruction.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Content;

public sealed class TemplateTests : IDisposable
{
    /// <summary>
    /// The fields are picked to have visible results: a half-transparent colour, a size taken from
    /// the picture, and a child that starts inactive.
    /// </summary>
    private const string Card = """
        {
          "name": "card",
          "rect": { "size": [200, 300], "pivot": [0.5, 0] },
          "image": { "sprite": "sprites/face.png", "color": "#ff000080" },
          "button": {},
          "children": [
            { "name": "caption", "label": { "text": "fox", "size": 30, "align": "Left" } },
            { "name": "back", "image": { "sprite": "sprites/back.png", "nativeSize": true }, "active": false }
          ]
        }
        """;

    private readonly HeadlessHost host = new();
    private readonly ContentFolder folder = new();
    private readonly ContentLibrary content;
    private readonly List<string> log = new();
    private readonly SceneObject parent = new("board");

    public TemplateTests()
    {
        // The sizes matter: 180 by 260 is what the "back" child must take on through nativeSize,
        // since the template gives it no rect.
        folder.WritePng("sprites/face.png", 200, 300);
        folder.WritePng("sprites/back.png", 180, 260);
        content = new ContentLibrary(folder.Root);
        // The reader fills in a recorder from its JSON fields. An entry without a "tag" gets
        // "recorder", and all recorders made this way share the test's log.
        content.Readers.Register<StepRecorder>((r, source) =>
        {
            r.Log = log;
            r.Tag = source.Fields.String("tag", "recorder");
        });
        // The scale makes local and world positions differ. Under a parent at the origin, world
        // (300, 400) is local (150, 200), so code that stored the requested position as a local
        // one would fail the position checks.
        parent.Rect.LocalScale = new Vector3(2, 2, 1);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AJsonTemplateMakesAFreshCopyUnderAParentAtAWorldPosition()
    {
        folder.WriteText("templates/card.json", Card);
        var template = content.Template("templates/card.json");
        Assert.Same(template, content.Template("templates\\card.json"));

        var first = template.Instantiate(parent, new Vector2(300, 400));
        var second = template.Instantiate(parent, new Vector2(700, 400));

        Assert.Equal([first, second], parent.Children);
        Assert.Equal(new Vector2(300, 400), first.Rect.WorldPosition);
        Assert.Equal(new Vector2(700, 400), second.Rect.WorldPosition);
        Assert.Equal("card", first.Name);
        Assert.Equal(new Vector2(200, 300), first.Rect.SizeDelta);
        Assert.Same(content.Sprite("sprites/face.png"), first.Get<Image>()!.Sprite);
        // The last two hex digits are alpha: 80 in hex is 128, hence 128 / 255.
        Assert.Equal(new Rgba(1, 0, 0, 128 / 255f), first.Get<Image>()!.Color);
        Assert.NotNull(first.Get<Button>());
        var caption = first.Find("caption")!.Get<Label>()!;
        Assert.Equal(("fox", 30f, HorizontalAlign.Left), (caption.Text, caption.FontSize, caption.Horizontal));
        var back = first.Find("back")!;
        Assert.False(back.ActiveSelf);
        Assert.Equal(new Vector2(180, 260), back.Rect.SizeDelta);

        // Changes one copy in two ways, then steps the host because a destroyed object goes at the
        // end of a frame. The second copy must keep its text and its child, which it would lose if
        // the copies shared objects.
        first.Find("caption")!.Get<Label>()!.Text = "changed";
        first.Find("back")!.Destroy();
        host.Step();
        Assert.Equal("fox", second.Find("caption")!.Get<Label>()!.Text);
        Assert.NotNull(second.Find("back"));
        Assert.NotSame(first.Get<Image>(), second.Get<Image>());
    }

    [Fact]
    public void ACodeTemplateWakesItsComponentsOnlyOnceTheWholeCopyExists()
    {
        SceneObject? seenChild = null;
        var template = new Template("panel", root =>
        {
            var recorder = root.AddComponent(new StepRecorder(log, "panel"));
            // The hook looks for a child that the builder adds after the recorder. It finds the
            // child only if the created step is held back until the builder has finished.
            recorder.Created = () => seenChild = root.Find("late child");
            new SceneObject("late child", root).AddComponent(new StepRecorder(log, "child"));
        });

        var copy = template.Instantiate(parent, new Vector2(10, 20));

        Assert.Same(copy.Find("late child"), seenChild);
        // The parent's component gets both its steps before the child's gets any, and nothing is
        // logged while the tree is being built.
        Assert.Equal(["panel.created", "panel.shown", "child.created", "child.shown"], log);
        Assert.Equal(new Vector2(10, 20), copy.Rect.WorldPosition);
        Assert.NotSame(copy, template.Instantiate(parent));
    }

    [Fact]
    public void AnAudioNodeMakesASourceThatPlaysOnlyWhenAsked()
    {
        folder.WriteWav("sounds/hum.wav");
        folder.WriteText("templates/speaker.json", """
            { "name": "speaker", "audio": { "clip": "sounds/hum.wav", "loop": true, "mute": true, "volume": 0.25, "stream": true } }
            """);
        var audio = new RecordingAudio();
        // The recording audio has to be in place before the source plays, since the assertions
        // read what it was asked to play.
        host.World.Platform.Audio = audio;

        var source = content.Template("templates/speaker.json").Instantiate(parent).Get<AudioSource>()!;
        host.Step();

        Assert.Same(content.Clip("sounds/hum.wav"), source.Clip);
        Assert.Equal((true, true, 0.25f, true), (source.Loop, source.Mute, source.Volume, source.Streamed));
        // A frame has passed with the source in the scene and nothing has played, so loading a
        // clip does not start it.
        Assert.Empty(audio.Played);
        source.Play();
        Assert.Equal([new PlayedClip(source, source.Clip!, true, 0.25f, true)], audio.Played);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void AButtonCanShowItsPressOnAChildsImageAndAnImageCanBeDrawnSliced()
    {
        folder.WriteText("templates/slider.json", """
            { "name": "slider", "image": {}, "button": { "target": "Knob", "focusFrame": "Run" },
              "children": [ { "name": "Knob", "image": { "sliced": 20 } }, { "name": "Run" } ] }
            """);
        var copy = content.Template("templates/slider.json").Instantiate(parent);
        var knob = copy.Find("Knob")!.Get<Image>()!;
        // The button names its target and focus frame by child name, and each copy must resolve
        // them to its own children: the target to the child's Image, the focus frame to the
        // child's Rect. The children come after the button in the JSON, so the names cannot be
        // resolved while the button is being read.
        Assert.Same(knob, copy.Get<Button>()!.Target);
        Assert.Same(copy.Find("Run")!.Rect, copy.Get<Button>()!.FocusFrame);
        Assert.Equal(20f, knob.SlicedCorner);
        Assert.Equal(0f, copy.Get<Image>()!.SlicedCorner);
    }

    /// <summary>
    /// The second argument is the path to the faulty field as the message must spell it, with list
    /// positions counted from zero: children[1].image.color is the colour of the second child. In
    /// the "bare" row the target exists but has no image, which must fail as an unknown name does.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": 5 }""", "name")]
    [InlineData("""{ "name": "t", "rect": { "position": "left" } }""", "rect.position")]
    [InlineData("""{ "name": "t", "rect": { "scale": [1, "x"] } }""", "rect.scale")]
    [InlineData("""{ "name": "t", "sortOrder": 1.5 }""", "sortOrder")]
    [InlineData("""{ "name": "t", "image": { "sprite": "sprites/missing.png" } }""", "image.sprite")]
    [InlineData("""{ "name": "t", "button": { "interactable": "yes" } }""", "button.interactable")]
    [InlineData("""{ "name": "t", "label": { "align": "Sideways" } }""", "label.align")]
    [InlineData("""{ "name": "t", "slider": { "fill": "nowhere" } }""", "slider.fill")]
    [InlineData("""{ "name": "t", "button": { "target": "nowhere" } }""", "button.target")]
    [InlineData("""{ "name": "t", "button": { "focusFrame": "nowhere" } }""", "button.focusFrame")]
    [InlineData("""{ "name": "t", "button": { "target": "bare" }, "children": [ { "name": "bare" } ] }""", "button.target")]
    [InlineData("""{ "name": "t", "image": { "sliced": "round" } }""", "image.sliced")]
    [InlineData("""{ "name": "t", "audio": { "clip": "sounds/missing.wav" } }""", "audio.clip")]
    [InlineData("""{ "name": "t", "audio": { "volume": 1.5 } }""", "audio.volume")]
    [InlineData("""{ "name": "t", "children": [ { "label": {} } ] }""", "children[0].name")]
    [InlineData("""{ "name": "t", "children": [ { "name": "a" }, { "name": "b", "image": { "color": "red" } } ] }""", "children[1].image.color")]
    [InlineData("""{ "name": "t", "children": [ { "name": "a", "children": [ { "name": "b", "label": { "size": "big" } } ] } ] }""", "children[0].children[0].label.size")]
    [InlineData("""{ "name": "t", "components": [ { "type": "StepRecorder" }, { "type": "Nope" } ] }""", "components[1].type")]
    [InlineData("""{ "name": "t", "children": [ { "name": "a", "components": [ { "type": "StepRecorder" } ] }, { "name": "b", "rect": { "size": 3 } } ] }""", "children[1].rect.size")]
    public void ABadFieldFailsNamingFileAndFieldAndLeavesNothingBehind(string json, string field)
    {
        const string file = "templates/bad.json";
        folder.WriteText(file, json);

        // Loading and instantiating sit in one lambda because the test does not mind which of them
        // finds the fault, so long as the error names the file and field.
        var error = Assert.Throws<ContentException>(() => content.Template(file).Instantiate(parent));

        Assert.Equal(file, error.File);
        Assert.Contains($"{file}: {field}: ", error.Message, StringComparison.Ordinal);
        // Some rows have a valid StepRecorder ahead of the faulty field. The half-built copy must
        // not stay under the parent, and its recorder must not wake, either at once or in the step
        // that follows.
        Assert.Empty(parent.Children);
        Assert.Empty(log);
        host.Step();
        Assert.Empty(log);
    }
}
