using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>A row of stars, the first so many of them lit and the rest grey.</summary>
public sealed class UIStarRow : Component
{
    public readonly List<Image> stars = new();
    public Sprite? litSprite;
    public Sprite? greySprite;

    private int lit;

    /// <summary>How many stars show lit.</summary>
    public int Lit => lit;

    public void Show(int count)
    {
        lit = Math.Clamp(count, 0, stars.Count);
        for (var i = 0; i < stars.Count; i++) stars[i].Sprite = i < lit ? litSprite : greySprite;
    }

    /// <summary>Lights one more star; the image it lit, or null when all are lit.</summary>
    public Image? LightNext()
    {
        if (lit >= stars.Count) return null;
        var star = stars[lit];
        Show(lit + 1);
        return star;
    }
}
