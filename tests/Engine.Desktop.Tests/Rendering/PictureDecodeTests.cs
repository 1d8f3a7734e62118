using Engine.Desktop.Rendering;
using Engine.Testing;
using Raylib_cs;
using Xunit;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>Pictures decoded as the texture store has them decoded, without a window.</summary>
public sealed class PictureDecodeTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("hidden-pairs-picture-decode-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Theory]
    // width, height, scale | width, height, mipmaps of the image made
    // A small picture is kept whole with its smaller copies, for the many sizes it is drawn at.
    [InlineData(420, 420, 1f, 420, 420, 9)]
    [InlineData(100, 60, 1f, 100, 60, 7)]
    // A large one in a window smaller than its file: made at the size it is shown, without smaller copies, even
    // where that size comes out small.
    [InlineData(1080, 1920, 0.5f, 540, 960, 1)]
    [InlineData(540, 960, 0.25f, 135, 240, 1)]
    // In a window as large as its file or larger (the store asks for it whole): still none, as it is never drawn smaller.
    [InlineData(1080, 1920, 1f, 1080, 1920, 1)]
    [InlineData(512, 100, 1f, 512, 100, 1)]
    public void OnlyPicturesKeptWholeGetSmallerCopies(int width, int height, float scale, int madeWidth, int madeHeight, int mipmaps)
    {
        var path = Path.Combine(scratch, "picture.png");
        File.WriteAllBytes(path, TestPng.Transparent(width, height));

        var image = PictureDecode.Load(path, scale);
        try
        {
            Assert.Equal((madeWidth, madeHeight, mipmaps), (image.Width, image.Height, image.Mipmaps));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void AFileThatIsNoPictureGivesAnEmptyImage()
    {
        var path = Path.Combine(scratch, "broken.png");
        File.WriteAllBytes(path, TestPng.Transparent(600, 600)[..40]);

        var image = PictureDecode.Load(path, 0.5f);

        Assert.Equal((0, 0), (image.Width, image.Height));
    }
}
