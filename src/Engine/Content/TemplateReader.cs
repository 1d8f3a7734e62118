/*
 * Turns JSON nodes into live scene objects with configured components. Both public entry points
 * lead to one recursive method: a template runs it on a root it is handed, while a scene
 * definition runs it on each root it creates. That method configures the node, then descends into
 * its children, then hands the node's own component entries to readers looked up by type.
 * References to other objects are queued in the shared TemplateContext and resolved only once the
 * tree is complete, so bad paths surface at that point, not while the node is read.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Audio;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Content;

/// <summary>
/// Builds scene-object trees from JSON. A node has "name", and optionally "active", "sortOrder", "rect",
/// "image", "particles", "label", "button", "overlay", "slider", "audio", "layoutSize", "components" (the game's own, by "type")
/// and "children".
/// </summary>
public static class TemplateReader
{
    /// <summary>
    /// Only the name is read now; the tree is read from the captured element each time the callback
    /// runs. The JsonDocument behind the element must therefore stay undisposed for as long as the
    /// template can be built. The callback queues reference steps but does not finish the context
    /// it is given.
    /// </summary>
    public static Template Read(ContentLibrary content, string file, JsonElement json)
    {
        var fields = new JsonFields(file, "", json);
        var name = fields.String("name");
        return new Template(name, (root, context) => Apply(content, file, "", root, json, context));
    }

    /// <summary>Builds the roots listed under "roots" into the scene being loaded.</summary>
    public static SceneDefinition Scene(ContentLibrary content, string name, int buildIndex, string file)
    {
        // The file is opened and parsed inside the callback, so each run reads it again and a
        // broken file fails then, not when the definition is made.
        return new SceneDefinition(name, buildIndex, scene =>
        {
            using var doc = content.ReadJson(file);
            var fields = new JsonFields(file, "", doc.RootElement);
            var roots = fields.Array("roots");
            // One context serves all the roots, so a step queued under the first root can resolve
            // "/Second/Child" in a root built later.
            var context = new TemplateContext(scene);
            var i = 0;
            foreach (var node in roots.EnumerateArray())
            {
                var path = $"roots[{i++}]";
                var nodeFields = new JsonFields(file, path, node);
                // This constructor takes its world from the current thread and throws when none
                // runs there.
                var root = new SceneObject(nodeFields.String("name"));
                Apply(content, file, path, root, node, context);
            }
            // Must come after the last root and before the document is disposed on leaving the
            // callback, since queued steps may still read their JSON.
            context.Finish();
        });
    }

    /// <summary>
    /// Configures an object that already exists. AddComponent wakes a component at once if the
    /// object is active and no build batch is open, which would be before the fields below are set;
    /// callers need an open batch or a scene not yet loaded.
    /// </summary>
    private static void Apply(ContentLibrary content, string file, string path, SceneObject obj, JsonElement json, TemplateContext context)
    {
        var f = new JsonFields(file, path, json);
        obj.Name = f.String("name", obj.Name);
        obj.SortOrder = f.Int("sortOrder", 0);

        if (f.Has("rect")) ReadRect(f.Object("rect"), obj.Rect);

        if (f.Has("image"))
        {
            var i = f.Object("image");
            var image = obj.AddComponent<Image>();
            image.Sprite = i.OptionalSprite(content, "sprite");
            image.Color = i.Color("color", Rgba.White);
            image.TouchTarget = i.Bool("touch", true);
            image.SlicedCorner = i.Float("sliced", 0);
            // Called after the sprite is assigned and after the "rect" block has been applied.
            if (i.Bool("nativeSize", false)) image.SetNativeSize();
        }

        if (f.Has("particles"))
        {
            var p = f.Object("particles");
            var particles = obj.AddComponent<ParticleSystem>();
            particles.Sprite = p.OptionalSprite(content, "sprite");
            particles.Color = p.Color("color", Rgba.White);
            // A missing field keeps the value the new component already has.
            particles.Rate = NotNegative(p, "rate", particles.Rate);
            particles.Lifetime = NotNegative(p, "lifetime", particles.Lifetime);
            particles.Speed = NotNegative(p, "speed", particles.Speed);
            particles.Size = NotNegative(p, "size", particles.Size);
            particles.Capacity = p.Int("capacity", particles.Capacity);
            if (particles.Capacity < 0) throw p.Fail("capacity", "cannot be negative");
        }

        if (f.Has("label"))
        {
            var l = f.Object("label");
            var label = obj.AddComponent<Label>();
            if (l.Has("font")) label.Font = l.Load("font", content.Font);
            // A text is a message to translate, unless it says it is none (a number the game writes over, a name).
            var text = l.String("text", "");
            // Empty text goes to the plain branch even when "translate" is true, and its "context"
            // is then not read.
            if (text.Length > 0 && l.Bool("translate", true)) label.SetMessage(text, l.String("context", ""));
            else label.Text = text;
            label.FontSize = l.Float("size", 48);
            label.Color = l.Color("color", Rgba.White);
            label.Horizontal = l.Enum("align", HorizontalAlign.Center);
            label.Vertical = l.Enum("valign", VerticalAlign.Middle);
            label.Shadow = l.Color("shadow", Rgba.Clear);
        }

        if (f.Has("button"))
        {
            var b = f.Object("button");
            var button = obj.AddComponent<Button>();
            button.Interactable = b.Bool("interactable", true);
            button.DisabledLook = b.Bool("disabledLook", false);
            var frame = b.String("focusFrame", "");
            // Deferred because the children are created further down. The path goes straight to
            // FindPath, so it starts at this object and the "." and leading "/" forms of
            // TemplateContext.Resolve do not apply.
            if (frame.Length > 0) context.Later(() => button.FocusFrame = (obj.FindPath(frame) ?? throw b.Fail("focusFrame", $"no child at \"{frame}\"")).Rect);
            var target = b.String("target", "");
            if (target.Length > 0)
            {
                // Fails in two separate ways: no object at the path, or an object there without an
                // Image.
                context.Later(() => button.Target = (obj.FindPath(target) ?? throw b.Fail("target", $"no child at \"{target}\"")).Get<Image>()
                    ?? throw b.Fail("target", $"\"{target}\" has no image"));
            }
        }

        if (f.Has("overlay"))
        {
            var o = f.Object("overlay");
            var group = obj.AddComponent<OverlayGroup>();
            group.Opacity = o.Float("opacity", 1);
            group.BlocksTouches = o.Bool("blocksTouches", true);
        }

        if (f.Has("audio"))
        {
            var a = f.Object("audio");
            var source = obj.AddComponent<AudioSource>();
            if (a.Has("clip")) source.Clip = a.Load("clip", content.Clip);
            source.Loop = a.Bool("loop", false);
            source.Mute = a.Bool("mute", false);
            var volume = a.Float("volume", 1);
            // Both ends are allowed: 0 and 1 pass, 1.2 throws.
            if (volume is < 0 or > 1) throw a.Fail("volume", $"must be from 0 to 1, not {volume}");
            source.Volume = volume;
            source.Streamed = a.Bool("stream", false);
        }

        if (f.Has("layoutSize"))
        {
            var s = f.Object("layoutSize");
            var size = obj.AddComponent<Layout.LayoutSize>();
            size.Minimum = s.Vector2("minimum", new Vector2(-1, -1));
            size.Preferred = s.Vector2("preferred", new Vector2(-1, -1));
            size.IgnoreLayout = s.Bool("ignore", false);
        }

        if (f.Has("slider"))
        {
            var s = f.Object("slider");
            var slider = obj.AddComponent<Slider>();
            var start = s.Float("value", 0);
            var fill = s.String("fill", "");
            var handle = s.String("handle", "");
            // Value is assigned last, when the fill and handle rects are already wired; it is
            // applied even if neither path was given.
            context.Later(() =>
            {
                if (fill.Length > 0) slider.Fill = (obj.FindPath(fill) ?? throw s.Fail("fill", $"no child at \"{fill}\"")).Rect;
                if (handle.Length > 0) slider.Handle = (obj.FindPath(handle) ?? throw s.Fail("handle", $"no child at \"{handle}\"")).Rect;
                slider.Value = start;
            });
        }

        if (f.Has("children"))
        {
            var index = 0;
            foreach (var childJson in f.Array("children").EnumerateArray())
            {
                var childPath = $"{f.Where("children")}[{index++}]";
                var childFields = new JsonFields(file, childPath, childJson);
                // The constructor appends to the parent's list, so JSON order becomes sibling
                // order, which also decides which of two children with the same name a path finds.
                var child = new SceneObject(obj.World, childFields.String("name"), obj);
                // A child is completed, its own components included, before the next sibling
                // exists. A reader that needs a later sibling must queue a step with the context.
                Apply(content, file, childPath, child, childJson, context);
            }
        }

        // The game's components come after the children exist, so their readers can look them up.
        if (f.Has("components"))
        {
            var index = 0;
            foreach (var componentJson in f.Array("components").EnumerateArray())
            {
                var componentPath = $"{f.Where("components")}[{index++}]";
                var cf = new JsonFields(file, componentPath, componentJson);
                var type = cf.String("type");
                if (!content.Readers.TryGet(type, out var reader)) throw cf.Fail("type", $"unknown component type \"{type}\"");
                reader(new ComponentSource(content, file, componentPath, obj, componentJson, context));
            }
        }

        // Done last so that a batch, on closing, finds the object inactive and leaves its
        // components uncreated until the first activation. Queued paths still resolve, as the
        // search ignores activity. A true value changes nothing; it does not reactivate an object.
        if (!f.Bool("active", true)) obj.SetActive(false);
    }

    /// <summary>
    /// Zero passes. The fallback is checked as well, so a negative default would also throw.
    /// </summary>
    private static float NotNegative(JsonFields f, string field, float fallback)
    {
        var value = f.Float(field, fallback);
        return value >= 0 ? value : throw f.Fail(field, "cannot be negative");
    }

    /// <summary>
    /// Order decides which field wins: "fill" comes first and the explicit fields then override it.
    /// Each omitted field keeps the rect's present value, so "fill" with only "pivot" keeps the
    /// anchors and size that Fill left.
    /// </summary>
    private static void ReadRect(JsonFields r, Rect rect)
    {
        if (r.Bool("fill", false)) rect.Fill();
        rect.AnchorMin = r.Vector2("anchorMin", rect.AnchorMin);
        rect.AnchorMax = r.Vector2("anchorMax", rect.AnchorMax);
        // Overrides "anchorMin" and "anchorMax" when they are given too: an anchor of (0.5, 1)
        // puts both at that point.
        if (r.Has("anchor"))
        {
            var a = r.Vector2("anchor", rect.AnchorMin);
            rect.AnchorMin = a;
            rect.AnchorMax = a;
        }
        rect.Pivot = r.Vector2("pivot", rect.Pivot);
        rect.AnchoredPosition = r.Vector2("position", rect.AnchoredPosition);
        rect.SizeDelta = r.Vector2("size", rect.SizeDelta);
        rect.LocalScale = r.Vector3("scale", rect.LocalScale);
    }
}
