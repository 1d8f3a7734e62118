using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace Content.Scripts.Cards.GameLayers;

/// <summary>
/// One hidden object of a layer: the card picture that collects it, the picture that flies into its place,
/// and the decorations and sparkle shown for a second when that picture lands.
/// </summary>
public sealed class LayerObject : Component
{
    private const double EffectDuration = 1;

    public Sprite? cardView;
    public Sprite? picture;
    public readonly List<SceneObject> particleImages = new();
    public bool isObjectCollected;

    public Sprite? CardView => cardView;
    public Sprite? Picture => picture;

    /// <summary>Whether the collected picture has reached its place; it lands as its effect starts.</summary>
    public bool IsPictureLanded { get; private set; }

    protected override void OnStart()
    {
        isObjectCollected = false;
        // What flies in is what the object shows, whatever was authored as its picture.
        picture = Get<Image>()?.Sprite;
    }

    public void PlayParticles(ParticleSystem? particles)
    {
        IsPictureLanded = true;
        foreach (var image in particleImages) image.SetActive(true);
        if (particles is not null)
        {
            particles.Owner.Parent?.SetActive(true);
            particles.Play();
        }
        StartRoutine(StopParticles(particles));
    }

    // The system is shared: a later landing within this second loses its sparkle here, but keeps its own images.
    private IEnumerator<Wait> StopParticles(ParticleSystem? particles)
    {
        yield return Wait.Seconds(EffectDuration);
        foreach (var image in particleImages) image.SetActive(false);
        if (particles is null) yield break;
        if (particles.IsPlaying) particles.Stop();
        particles.Owner.Parent?.SetActive(false);
    }
}
