/*
 * Feeds whole command lines through the parser and CommandLine.Read, then checks either the
 * options or the error text. A refusal shows as null options with an error, a success as options
 * with a null error. Some tests switch the current culture or an environment variable for the
 * length of the call and put it back in a finally block, so that a failing assertion can't leak
 * the change into later tests.
 */
using System.CommandLine;
using System.Globalization;
using Kessark.App;
using Kessark.Tests.Support;

namespace Kessark.Tests.App;

/// <summary>Numbers on the command line mean the same in every locale, and unusable ones are refused in one line.</summary>
[Collection(SerialCollection.Name)]
public class CommandLineNumberTests
{
    /// <summary>
    /// Splits at spaces only, with no quoting, so a value in these test lines can't contain a
    /// space.
    /// </summary>
    private static AppOptions? Read(string line, out string? error) =>
        CommandLine.Read(CommandLine.CreateRoot().Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)), out error);

    /// <summary>Reads the options with <paramref name="culture"/> as the current culture.</summary>
    private static AppOptions? ReadUnder(string culture, string line, out string? error)
    {
        // The culture belongs to the thread, which the test runner uses again for other tests.
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            return Read(line, out error);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("en-US")]
    public void Decimal_points_read_the_same_under_any_locale(string culture)
    {
        // German and French write the decimal sign as a comma. Under de-DE the point groups
        // thousands, so a parse bound to the culture could read 1.5 as 15.
        AppOptions options = ReadUnder(culture, "--seconds 1.5 --screenshot a.png --at 0.6", out string? error)!;

        Assert.Null(error);
        Assert.Equal(1.5f, options.Seconds);
        Assert.Equal(0.6f, options.Screenshots[0].AtSeconds);
    }

    [Theory]
    [InlineData("fa-IR")]
    [InlineData("ar-SA")]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void Whole_numbers_with_a_sign_read_the_same_under_any_locale(string culture)
    {
        // A culture can define a negative sign other than the plain hyphen, as Persian and Arabic
        // ones may, so -7 is the value at risk here.
        AppOptions options = ReadUnder(culture, "--headless --seed -7 --autoplay 2", out string? error)!;

        Assert.Null(error);
        Assert.Equal((-7, 2), (options.Seed, options.Autoplay));
    }

    /// <summary>
    /// Two kinds of refusal: text that is no whole number, such as x or 1.5, is quoted back, while
    /// a whole number outside the limits is answered with the allowed range. 99999999999 is over
    /// the int maximum of 2147483647, and --autoplay starts at 1, so 0 and -3 fall below it.
    /// </summary>
    [Theory]
    [InlineData("--seed x", "--seed: expected a whole number, found \"x\".")]
    [InlineData("--seed 1.5", "--seed: expected a whole number, found \"1.5\".")]
    [InlineData("--seed 99999999999", "--seed: expected a whole number from -2147483648 to 2147483647, found 99999999999.")]
    [InlineData("--autoplay 0", "--autoplay: expected a whole number from 1 to 2147483647, found 0.")]
    [InlineData("--autoplay -3", "--autoplay: expected a whole number from 1 to 2147483647, found -3.")]
    [InlineData("--autoplay many", "--autoplay: expected a whole number, found \"many\".")]
    public void A_whole_number_option_is_refused_in_words_for_a_person(string line, string expected)
    {
        Assert.Null(Read(line, out string? error));
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// 1e39 is beyond the largest float, about 3.4e38, so it can't be held as a finite one. 2000000
    /// is finite but still refused as too long a run, and 1,5 is refused because the comma is no
    /// decimal sign here. A screenshot at 3 s is valid alone but not in a run of 2 s.
    /// </summary>
    [Theory]
    [InlineData("--seconds NaN", "--seconds takes a positive number of seconds")]
    [InlineData("--seconds Infinity", "--seconds takes a positive number of seconds")]
    [InlineData("--seconds -Infinity", "--seconds takes a positive number of seconds")]
    [InlineData("--seconds 1e39", "--seconds takes a positive number of seconds")]
    [InlineData("--seconds 2000000", "--seconds takes a positive number of seconds")]
    [InlineData("--seconds 0", "--seconds takes a positive number of seconds")]
    [InlineData("--seconds 1,5", "--seconds takes a positive number of seconds")]
    [InlineData("--screenshot a.png --at NaN", "--at takes a number of seconds")]
    [InlineData("--screenshot a.png --at -1", "--at takes a number of seconds")]
    [InlineData("--screenshot a.png --at 1e39", "--at takes a number of seconds")]
    [InlineData("--seconds 2 --screenshot a.png --at 3", "lies past the end of the run")]
    [InlineData("--frames abc", "--frames takes a positive whole number of frames, got 'abc'")]
    [InlineData("--frames 1.5", "--frames takes a positive whole number of frames")]
    [InlineData("--frames 99999999999", "--frames takes a positive whole number of frames")]
    public void Non_finite_absurd_and_late_numbers_are_refused_in_one_line(string line, string expected)
    {
        Assert.Null(Read(line, out string? error));
        // Only part of the message is given, so the rest of its wording can change without
        // breaking the test.
        Assert.Contains(expected, error);
        Assert.DoesNotContain("\n", error!);
    }

    [Theory]
    [InlineData("--seconds", "'--seconds'")]
    [InlineData("--frames 3 --speed 2", "--speed")]
    public void What_the_parser_itself_refuses_is_said_in_one_line(string line, string named)
    {
        // Stops at the parse result and skips Read, because these lines already fail in the
        // parser: --seconds lacks its value, and --speed is not accepted.
        ParseResult parsed = CommandLine.CreateRoot().Parse(line.Split(' '));

        string message = CommandLine.ParseErrors(parsed);

        Assert.Contains(named, message);
        Assert.EndsWith("See --help.", message);
        Assert.DoesNotContain("\n", message);
    }

    [Fact]
    public void A_relative_xdg_data_home_is_ignored_for_the_data_folder()
    {
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // Environment variables belong to the whole process, so the old value is put back
            // below; a null there removes the variable again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/saves");
            string folder = AppOptions.DefaultDataDirectory();

            Assert.True(Path.IsPathRooted(folder));
            // Measured from HOME, so the expected fallback of .local/share/kessark holds for
            // whichever user runs the test.
            Assert.Equal(Path.Combine(".local", "share", "kessark"), Path.GetRelativePath(Environment.GetEnvironmentVariable("HOME") ?? "/", folder));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
