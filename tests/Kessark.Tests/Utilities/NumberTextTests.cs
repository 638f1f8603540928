/*
 * These tests cover text helpers: number formatting and parsing, version parsing and comparison,
 * Cyrillic detection and random strings. Formatting depends on the current culture, so the
 * constructor switches to the invariant culture and Dispose puts the earlier one back.
 */
using System.Globalization;

namespace Kessark.Tests.Utilities;

// The sibling test namespace Kessark.Tests.Utilities would hide the helpers' class.
using Utils = Corvane.Common.Misc.Utils;

public sealed class NumberTextTests : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, so this holds the culture from before the
    /// switch.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public NumberTextTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    /// <summary>
    /// Below 100 one decimal is kept and halves round away from zero: 12.25 gives 12.3 and -0.25
    /// gives -0.3. From 100 on the number is whole, and from 1000 on it is whole with a suffix, so
    /// 1500 becomes 2k. Large negative numbers get no suffix.
    /// </summary>
    [Theory]
    [InlineData(5f, "5")]
    [InlineData(12.5f, "12.5")]
    [InlineData(12.25f, "12.3")]
    [InlineData(99.95f, "100")]
    [InlineData(150.4f, "150")]
    [InlineData(150.5f, "151")]
    [InlineData(999f, "999")]
    [InlineData(1000f, "1k")]
    [InlineData(1500f, "2k")]
    [InlineData(2e6f, "2m")]
    [InlineData(3e9f, "3b")]
    [InlineData(7e12f, "7tr")]
    [InlineData(4e15f, "4qa")]
    [InlineData(1e21f, "1sp")]
    [InlineData(2e24f, "2sp")]
    [InlineData(1e36f, "1ud")]
    [InlineData(1e38f, "100ud")]
    [InlineData(-2500f, "-2500")]
    [InlineData(-0.25f, "-0.3")]
    [InlineData(float.NaN, "")]
    public void Numbers_are_shortened_for_display(float value, string text) => Assert.Equal(text, Utils.FormatFloat(value));

    [Fact]
    public void Short_numbers_use_the_current_culture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        Assert.Equal("12,5", Utils.FormatFloat(12.5f));
    }

    [Theory]
    [InlineData("1,5", 1.5f)]
    [InlineData("1.5", 1.5f)]
    [InlineData("  -2.5e3 ", -2500f)]
    [InlineData("+7", 7f)]
    public void Texts_with_either_decimal_mark_parse(string text, float value) => Assert.Equal(value, Utils.StringToFloat(text));

    /// <summary>
    /// A comma is read as a decimal mark and not as a thousands separator, so 1,234.5 has two marks
    /// and fails.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("1,234.5")]
    [InlineData("")]
    public void Texts_that_are_not_numbers_are_format_errors(string text) =>
        Assert.Throws<FormatException>(() => Utils.StringToFloat(text));

    /// <summary>
    /// Spaces and surrounding words are tolerated. The third part is always returned as 0, even for
    /// 1.4.2.
    /// </summary>
    [Theory]
    [InlineData("1.4.2 beta", 1, 4)]
    [InlineData("v2.10", 2, 10)]
    [InlineData("Version 3 . 0 rc", 3, 0)]
    public void Versions_keep_their_first_two_parts(string text, int major, int minor) =>
        Assert.Equal((major, minor, 0), Utils.App.ParseVersion(text));

    /// <summary>
    /// A missing part and an unreadable part raise different exceptions, so a caller that handles
    /// bad versions must expect both.
    /// </summary>
    [Fact]
    public void A_version_without_a_second_part_is_an_index_error() =>
        Assert.Throws<IndexOutOfRangeException>(() => Utils.App.ParseVersion("12"));

    [Theory]
    [InlineData("beta.1")]
    [InlineData("1.2-3")]
    public void A_version_part_that_is_not_a_number_is_a_format_error(string text) =>
        Assert.Throws<FormatException>(() => Utils.App.ParseVersion(text));

    /// <summary>
    /// The needed version comes first. Major decides before minor and minor before patch, so 1.4.9
    /// stays below 1.5.0 despite its higher patch.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0, 2, 0, 0, true)]
    [InlineData(1, 5, 0, 1, 5, 0, true)]
    [InlineData(1, 5, 0, 1, 5, 1, true)]
    [InlineData(1, 5, 0, 1, 4, 9, false)]
    [InlineData(2, 0, 0, 1, 9, 9, false)]
    public void A_version_is_playable_from_the_needed_one_upward(int nMajor, int nMinor, int nPatch, int aMajor, int aMinor, int aPatch, bool playable) =>
        Assert.Equal(playable, Utils.App.IsVersionPlayable((nMajor, nMinor, nPatch), (aMajor, aMinor, aPatch)));

    /// <summary>
    /// The letter ё lies outside the contiguous а to я range in Unicode, in both cases, so it needs
    /// its own check. The old letter Ѣ is Cyrillic but does not count.
    /// </summary>
    [Theory]
    [InlineData("Hello 123", false)]
    [InlineData("Привет", true)]
    [InlineData("ё", true)]
    [InlineData("Ё", true)]
    [InlineData("Ѣ", false)]
    [InlineData("", false)]
    public void Russian_letters_are_detected(string text, bool found) =>
        Assert.Equal(found, Utils.String.DoesContainCyrillicSymbols(text));

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(200)]
    public void Random_strings_have_the_length_and_alphabet_asked_for(int length)
    {
        string text = Utils.String.RandomString(length);

        Assert.Equal(length, text.Length);
        Assert.All(text, c => Assert.Contains(c, "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789"));
    }
}
