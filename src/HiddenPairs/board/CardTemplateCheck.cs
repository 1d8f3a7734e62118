using Engine;

namespace Content.Scripts.Cards;

/// <summary>
/// Refuses a card template whose root is not a card: the board makes twelve of them at the deal, and a template
/// without its <see cref="SelectingCard"/> would stop the game there. Built once in a world of its own.
/// </summary>
public static class CardTemplateCheck
{
    /// <summary>Throws a <see cref="ContentException"/> at <paramref name="field"/> when the template's root has no card.</summary>
    public static void Check(JsonFields fields, string field, Template template)
    {
        var previous = World.Running;
        try
        {
            var scratch = new World();
            var root = template.Instantiate(new SceneObject(scratch, "check"));
            if (root.Get<SelectingCard>() is null)
                throw fields.Fail(field, $"{fields.String(field)}: the root \"{root.Name}\" has no SelectingCard, so no card can be dealt");
        }
        finally
        {
            previous?.MakeRunning();
        }
    }
}
