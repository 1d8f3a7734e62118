using Engine.Platform;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Pictures decoded, scaled and given their mipmaps on worker threads, and only uploaded on the frame thread, so
/// a large picture never stalls a frame. Large pictures are kept at the size the window shows them, not their
/// file's, which keeps memory down; a window grown well past that size has them decoded again.
/// </summary>
internal sealed unsafe class TextureStore : IDisposable
{
    // A picture decoded for a smaller window is made again once the window needs this much more.
    private const float RegrowFactor = 1.25f;

    // A few decodes at a time: enough to fill the first frame quickly, few enough to keep the peak of memory down.
    private static readonly SemaphoreSlim Decoders = new(4);

    private readonly Log log;
    private readonly Dictionary<Sprite, TextureSlot> slots = new();

    // The sprites with a slot, oldest first: ahead-of-time uploads go in the order pictures were asked for.
    private readonly List<Sprite> known = new();

    public TextureStore(Log log) => this.log = log;

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Starts decoding a picture that is neither resident nor on its way, or is too small for the window now.</summary>
    public void Prefetch(Sprite sprite)
    {
        var slot = SlotOf(sprite);
        if (slot.Failed || slot.Decoding is not null) return;
        if (slot.Resident && !NeedsRegrow(sprite, slot)) return;
        var scale = TargetScale(sprite);
        slot.DecodingScale = scale;
        var path = sprite.FullPath;
        slot.Decoding = Task.Run(() => Decode(path, scale));
    }

    /// <summary>The texture to draw now, uploading a finished decode first; false while it is not ready.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        var slot = SlotOf(sprite);
        if (slot.Decoding is { IsCompleted: true } done) Upload(sprite, slot, done);
        else if (!slot.Resident || NeedsRegrow(sprite, slot)) Prefetch(sprite);
        texture = slot.Texture;
        return slot.Resident;
    }

    /// <summary>Samples a resident picture's texture with <paramref name="filter"/> from its next draw on.</summary>
    public void UseFilter(Sprite sprite, TextureFilter filter)
    {
        var slot = slots[sprite];
        if (slot.Filter == filter) return;
        // Draws still batched would be sampled the new way too: they go out first.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(slot.Texture, filter);
        slot.Filter = filter;
    }

    /// <summary>Whether the picture can be drawn now without waiting.</summary>
    public bool IsResident(Sprite sprite) => slots.TryGetValue(sprite, out var slot) && slot.Resident;

    /// <summary>
    /// Uploads finished decodes before anything draws them, a few a frame, so a panel that opens later does not
    /// pay for all its pictures in its first frame.
    /// </summary>
    public void UploadAhead(int most)
    {
        for (var i = 0; i < known.Count && most > 0; i++)
        {
            var sprite = known[i];
            if (slots[sprite] is not { Decoding: { IsCompleted: true } done } slot) continue;
            Upload(sprite, slot, done);
            most--;
        }
    }

    /// <summary>Whether a decode is under way or waits to be uploaded.</summary>
    public bool IsPreparing
    {
        get
        {
            foreach (var slot in slots.Values)
            {
                if (slot.Decoding is not null) return true;
            }
            return false;
        }
    }

    /// <summary>Waits, at most the given time, for a picture's decode if one is under way.</summary>
    public void WaitFor(Sprite sprite, TimeSpan timeout)
    {
        if (slots.TryGetValue(sprite, out var slot) && slot.Decoding is { } task) task.Wait(timeout);
    }

    /// <summary>Frees the textures of pictures nothing shows any more; they are decoded again if they come back.</summary>
    public void KeepOnly(HashSet<Sprite> inUse)
    {
        for (var i = known.Count - 1; i >= 0; i--)
        {
            var sprite = known[i];
            var slot = slots[sprite];
            if (inUse.Contains(sprite) || slot.Decoding is not null) continue;
            if (slot.Resident) Raylib.UnloadTexture(slot.Texture);
            slots.Remove(sprite);
            known.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var slot in slots.Values)
        {
            if (slot.Decoding is { } task)
            {
                // A decode under way is waited for, however long, so its native memory is freed and not leaked.
#pragma warning disable RS0030
                task.Wait();
                var image = task.Result;
#pragma warning restore RS0030
                if (image.Data != null) Raylib.UnloadImage(image);
            }
            if (slot.Resident) Raylib.UnloadTexture(slot.Texture);
        }
        slots.Clear();
        known.Clear();
    }

    private TextureSlot SlotOf(Sprite sprite)
    {
        if (slots.TryGetValue(sprite, out var slot)) return slot;
        slot = new TextureSlot();
        slots.Add(sprite, slot);
        known.Add(sprite);
        return slot;
    }

    private float TargetScale(Sprite sprite) =>
        PictureDecode.KeptWhole(sprite.Width, sprite.Height) ? 1f : Math.Clamp(Scale, 0.05f, 1f);

    private bool NeedsRegrow(Sprite sprite, TextureSlot slot) =>
        slot.ResidentScale < 1f && TargetScale(sprite) > slot.ResidentScale * RegrowFactor;

    private static Raylib_cs.Image Decode(string path, float scale)
    {
#pragma warning disable RS0030 // A worker thread, never the frame's, queues for a decoder; every decode gives its place back.
        Decoders.Wait();
#pragma warning restore RS0030
        try
        {
            return PictureDecode.Load(path, scale);
        }
        finally
        {
            Decoders.Release();
        }
    }

    private void Upload(Sprite sprite, TextureSlot slot, Task<Raylib_cs.Image> done)
    {
        slot.Decoding = null;
#pragma warning disable RS0030 // Completed: reading it does not block.
        var image = done.IsCompletedSuccessfully ? done.Result : default;
#pragma warning restore RS0030
        if (image.Data == null)
        {
            // A picture that decoded once is kept rather than lost to a failed regrow.
            if (!slot.Resident)
            {
                slot.Failed = true;
                log.Warning($"Cannot load the picture {sprite.Path}; it is left out.");
            }
            return;
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            if (!slot.Resident)
            {
                slot.Failed = true;
                log.Warning($"Cannot load the picture {sprite.Path}; it is left out.");
            }
            return;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        if (slot.Resident) Raylib.UnloadTexture(slot.Texture);
        slot.Texture = texture;
        slot.Filter = TextureFilter.Bilinear;
        slot.Resident = true;
        slot.ResidentScale = slot.DecodingScale;
    }
}
