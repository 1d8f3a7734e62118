using System.Runtime.CompilerServices;
using Engine.Content;
using Engine.Core;

namespace Content.Scripts.Cards;

/// <summary>
/// Refuses a card template whose root is not a card: the board makes twelve of them at the deal, and a template
/// without its <see cref="SelectingCard"/> would stop the game there. Built once in a world of its own, the first
/// time the template is read; every later load of the card scene finds it checked.
/// </summary>
public static class CardTemplateCheck
{
    // A template is one object per file, so once it has passed it passes for the rest of the run.
    private static readonly ConditionalWeakTable<Template, object> Passed = new();

    /// <summary>Throws a <see cref="ContentException"/> at <paramref name="field"/> when the template's root has no card.</summary>
    public static void Check(JsonFields fields, string field, Template template)
    {
        if (Passed.TryGetValue(template, out _)) return;
        World.Scratch(scratch =>
        {
            var root = template.Instantiate(new SceneObject(scratch, "check"));
            if (root.Get<SelectingCard>() is null)
                throw fields.Fail(field, $"{fields.String(field)}: the root \"{root.Name}\" has no SelectingCard, so no card can be dealt");
        });
        Passed.AddOrUpdate(template, template);
    }
}
