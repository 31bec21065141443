/*
 * Checks that normalizing turns underscores into hyphens, cuts encoding and modifier suffixes, and
 * gives an empty string for C, POSIX, blank or null input.
 */
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class DeviceLocaleTests
{
    [Theory]
    [InlineData("ja_JP.UTF-8", "ja-JP")]
    [InlineData("zh_TW", "zh-TW")]
    [InlineData("sr_RS@latin", "sr-RS")]
    [InlineData("C.UTF-8", "")]
    [InlineData("POSIX", "")]
    [InlineData(" ", "")]
    [InlineData(null, "")]
    public void Posix_locales_become_language_identifiers(string? posix, string expected) =>
        Assert.Equal(expected, DeviceLocale.Normalize(posix));
}
