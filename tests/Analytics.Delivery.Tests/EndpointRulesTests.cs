using Xunit;

namespace Analytics.Delivery.Tests;

/// <summary>Which addresses a key may be sent to, and what a refusal or a log line shows of them.</summary>
public sealed class EndpointRulesTests
{
    [Theory]
    [InlineData("https://collect.example/v1")]
    [InlineData(" https://collect.example:8443/v1 ")]
    // Plain HTTP to this machine only: a local collector, or a test's.
    [InlineData("http://127.0.0.1:5000/collect")]
    [InlineData("http://127.1.2.3/collect")]
    [InlineData("http://[::1]:5000/collect")]
    [InlineData("http://localhost/collect")]
    public void HttpsAnywhereAndPlainHttpToThisMachineAreAccepted(string text)
    {
        Assert.True(EndpointRules.TryParse(text, out var endpoint, out var refusal), refusal);
        Assert.Null(refusal);
        Assert.Equal(new Uri(text.Trim()), endpoint);
    }

    [Theory]
    [InlineData("http://collect.example/v1", "is not HTTPS")]
    [InlineData("http://128.0.0.1/v1", "is not HTTPS")]
    [InlineData("ftp://collect.example/v1", "is not an absolute HTTPS address")]
    [InlineData("collect.example/v1", "is not an absolute HTTPS address")]
    [InlineData("", "is not an absolute HTTPS address")]
    [InlineData("https://user:secret@collect.example/v1", "carries a user name or password")]
    public void AnyOtherAddressIsRefusedWithItsReason(string text, string reason)
    {
        Assert.False(EndpointRules.TryParse(text, out _, out var refusal));
        Assert.StartsWith(reason, refusal);
    }

    [Theory]
    [InlineData("https://collect.example/v1?key=secret#part", "https://collect.example/v1")]
    [InlineData("https://user:secret@collect.example/v1", "(not an address)")]
    [InlineData("not an address", "(not an address)")]
    public void AnAddressIsShownWithoutItsQueryOrUserInformation(string text, string shown) =>
        Assert.Equal(shown, EndpointRules.Describe(text));

    [Theory]
    [InlineData("dev-Key_7f3e9a+/=.~", true)]
    [InlineData("", false)]
    [InlineData("two words", false)]
    [InlineData("line\nbreak", false)]
    [InlineData("ключ", false)]
    public void AHeaderKeyIsPrintableAndHasNoSpaces(string key, bool accepted) =>
        Assert.Equal(accepted, EndpointRules.IsHeaderKey(key));

    [Fact]
    public void AHeaderKeyIsAtMostTheLongestKey()
    {
        Assert.True(EndpointRules.IsHeaderKey(new string('k', EndpointRules.LongestKey)));
        Assert.False(EndpointRules.IsHeaderKey(new string('k', EndpointRules.LongestKey + 1)));
    }
}
