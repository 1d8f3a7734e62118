using System.Globalization;
using Content.Scripts.Managers;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>One level on the map: its scene's picture, its number, its best stars, and how it stands.</summary>
public sealed class UILevelSlot : Component
{
    public Button? button;
    public Image? picture;
    public Label? number;
    public List<Image> stars = new();

    /// <summary>Shown over a level not reached yet, and around the level to play next.</summary>
    public SceneObject? lockMark;
    public SceneObject? currentMark;

    /// <summary>The level shown, by its index from 0; -1 on a slot past the last level.</summary>
    public int LevelIndex { get; private set; } = -1;

    public LevelStanding Standing { get; private set; }

    // A level not reached yet shows its picture dimmed under the lock, as a hint of what comes.
    private static readonly Rgba LockedTint = new(0.45f, 0.42f, 0.5f, 1f);

    public void Show(int levelIndex, LevelStanding standing, Sprite? scene, int bestStars, Sprite? litStar, Sprite? dimStar, string numberFormat)
    {
        LevelIndex = levelIndex;
        Standing = standing;
        if (picture is not null)
        {
            picture.Sprite = scene;
            picture.Color = standing == LevelStanding.Locked ? LockedTint : Rgba.White;
        }
        if (number is not null) number.Text = string.Format(CultureInfo.InvariantCulture, World.Translations.Get(numberFormat), levelIndex + 1);
        for (var i = 0; i < stars.Count; i++) stars[i].Sprite = i < bestStars ? litStar : dimStar;
        if (Life.IsAlive(lockMark)) lockMark.SetActive(standing == LevelStanding.Locked);
        if (Life.IsAlive(currentMark)) currentMark.SetActive(standing == LevelStanding.Current);
        Owner.SetActive(true);
    }

    /// <summary>A slot past the last level shows nothing.</summary>
    public void Clear()
    {
        LevelIndex = -1;
        Owner.SetActive(false);
    }
}
