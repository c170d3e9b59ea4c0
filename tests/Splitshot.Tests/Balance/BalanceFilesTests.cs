using System.Globalization;
using Splitshot.Autoplay;
using Xunit;

namespace Splitshot.Tests.Balance;

public class BalanceFilesTests
{
    private static BalanceReport Report(string name) => new()
    {
        Runs = 1,
        Levels = 2,
        Seed = 5,
        Configurations =
        [
            new ConfigurationReport
            {
                Name = name,
                Levels = [new LevelSummary { Level = 1, Attempts = 2, Wins = 1, WinRate = 0.5, WinRateLow = 0.0945, WinRateHigh = 0.9055, CoinsEarned = 12.5, Upgrades = [1, 0.5, 0, 0, 0] }],
            },
        ],
    };

    [Fact]
    public void The_table_uses_points_for_decimals_whatever_the_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German writes 0.5 as 0,5, which would split one field into two.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var row = BalanceFiles.ToCsv(Report("base")).Split('\n')[1];
            Assert.StartsWith("base,1,0,2,1,0.5,0.0945,0.9055,0,,0,12.5,0,0,1,0.5,0,0,0,", row, StringComparison.Ordinal);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Every_row_has_as_many_fields_as_the_header()
    {
        var lines = BalanceFiles.ToCsv(Report("base")).TrimEnd('\n').Split('\n');
        // Splitting at each comma counts fields correctly only because the name "base" needs no
        // quotes.
        Assert.All(lines, l => Assert.Equal(lines[0].Split(',').Length, l.Split(',').Length));
    }

    [Theory]
    [InlineData("easy,fast.json", "\"easy,fast.json\",")]
    [InlineData("say \"hi\".json", "\"say \"\"hi\"\".json\",")]
    public void A_configuration_name_with_a_comma_or_quote_is_quoted(string name, string rowStart)
    {
        // The comma that ends rowStart shows that the closing quote comes right before the next
        // field; quotes inside the name are doubled.
        Assert.StartsWith(rowStart, BalanceFiles.ToCsv(Report(name)).Split('\n')[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_json_names_a_failed_career_by_its_seed()
    {
        var report = Report("base") with
        {
            Configurations = [new ConfigurationReport { Name = "base", CareersFailed = 1, Careers = [new CareerBrief { Career = 3, Seed = 8, Failure = "boom" }] }],
        };
        string json = BalanceFiles.ToJson(report);
        // The report's own seed is 5, so an 8 can only come from the failed career.
        Assert.Contains("\"seed\": 8", json);
        Assert.Contains("\"failure\": \"boom\"", json);
    }
}
