using Xunit;

namespace Engine.Tests.Core;

public class FrameClockTests
{
    [Theory]
    [InlineData(1.0 / 60, 1.0 / 60)]
    [InlineData(3.0, 0.25)]
    [InlineData(-1.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    [InlineData(double.PositiveInfinity, 0.25)]
    public void AFrameAdvancesTheClockByItsDurationClampedToTheLongestFrame(double seconds, double expected)
    {
        var world = new World();
        world.Step(0.1);

        world.Step(seconds);

        Assert.Equal(2, world.Time.Frame);
        Assert.Equal(0.1 + expected, world.Time.Now, 12);
        Assert.Equal((float)expected, world.Time.Delta);
    }

    [Fact]
    public void AStallIsNotReplayedAsWaitingTime()
    {
        var world = new World();
        var holder = new SceneObject(world, "holder").AddComponent<Holder>();
        var resumedIn = -1L;
        IEnumerator<Wait> Body()
        {
            yield return Wait.Seconds(0.5);
            resumedIn = world.Time.Frame;
        }
        holder.StartRoutine(Body());

        world.Step(5);
        world.Step(5);
        world.Step(5);

        Assert.Equal(2, resumedIn);
    }
}
