/*
 * Pins the exact report layout, the signature format and the rule for upload addresses by calling
 * static members of ErrorReportText and ErrorReportSettings with fixed input, without files, clock
 * or network.
 */
using Vellmark.Tz.GameLogic.Common.ErrorReport;

namespace Vellmark.Tz.GameLogic.Tests.ErrorReport;

public sealed class ErrorReportTextTests
{
    [Fact]
    public void The_report_lists_version_platform_date_play_times_and_the_exception()
    {
        Exception failure;
        try
        {
            // Thrown and caught rather than just constructed, because StackTrace stays null until
            // an exception is thrown, and the report must end with it.
            throw new InvalidOperationException("Cart left the rails");
        }
        catch (InvalidOperationException e)
        {
            failure = e;
        }

        // Halves round to the even number: 2.5 seconds prints as 2 and 3.5 as 4.
        var text = ErrorReportText.Build("1.2.3", "Linux 6.1", new DateTime(2026, 3, 4, 17, 6, 7), 2.5, 3.5, failure);

        Assert.StartsWith(
            "[GAME VERSION]: 1.2.3\n[PLATFORM]: Linux 6.1\n[DATE]: 2026-03-04 17:06:07\n\n" +
            "[PLAYTIME]: 2 seconds\n[PLAYTIME FROM SESSION START]: 4 seconds\n\n" +
            "[TYPE]: System.InvalidOperationException\n[MESSAGE]: Cart left the rails\n\n[STACK TRACE]:\n",
            text);
        Assert.EndsWith(failure.StackTrace!, text);
        Assert.DoesNotContain("\r", text);
    }

    [Fact]
    public void The_signature_is_lower_case_hex_over_the_utf8_time_line_feed_and_text()
    {
        var signature = ErrorReportText.Sign("0123456789012345678901234567890123456789", "1700000000", "Grüße\nline");

        // The 64 hex digits are 32 bytes. The umlauts and the line feed in the text tie the result
        // to UTF-8 and to unconverted line ends.
        Assert.Equal("6aef99bf3327287484d04f90b838ac20a41375e09a4a69624c82b7df73352ebf", signature);
        Assert.NotEqual(signature, ErrorReportText.Sign("0123456789012345678901234567890123456789", "1700000001", "Grüße\nline"));
    }

    [Theory]
    [InlineData("https://reports.example.org/mailer/send_txt.php", true)]
    [InlineData("http://127.0.0.1:8080/mailer/send_txt.php", true)]
    [InlineData("http://localhost/mailer/send_txt.php", true)]
    [InlineData("http://reports.example.org/mailer/send_txt.php", false)]
    [InlineData("ftp://reports.example.org/x", false)]
    [InlineData("/mailer/send_txt.php", false)]
    [InlineData("", false)]
    public void Only_https_addresses_are_accepted_besides_this_machine(string address, bool accepted)
    {
        Assert.Equal(accepted, ErrorReportSettings.ParseUploadUrl(address) is not null);
    }
}
