using Vellmark.Tz.ZEL.Text;

namespace Vellmark.Tz.ZEL.Tests.Text;

public sealed class TextConvertersTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("שלום", "םולש")]
    [InlineData("תנאי שימוש", "שומיש יאנת")]
    [InlineData(" a  bc ", " cb  a ")]
    public void SwitchRTL_reverses_every_character_of_the_text(string text, string expected) =>
        Assert.Equal(expected, TextRtlConverter.SwitchRTL(text));

    [Theory]
    // Isolated, then initial + final: beh-alef.
    [InlineData("ب", "\uFE8F")]
    [InlineData("با", "\uFE8E\uFE91")]
    // Seen-lam-meem: initial, medial, final, drawn right to left.
    [InlineData("سلم", "\uFEE2\uFEE0\uFEB3")]
    // Lam-alef is one ligature; after a joining letter its final form.
    [InlineData("لا", "\uFEFB")]
    [InlineData("سلا", "\uFEFC\uFEB3")]
    // Alef does not join to the next letter: the beh after it starts anew.
    [InlineData("اب", "\uFE8F\uFE8D")]
    // Diacritics are dropped, Western digits become Arabic-Indic and keep their order, words reverse.
    [InlineData("بَ 12", "\u0661\u0662 \uFE8F")]
    // Persian letters: peh initial, gaf final.
    [InlineData("پگ", "\uFB93\uFB58")]
    // A Latin name keeps its own order inside the right-to-left line; brackets mirror.
    [InlineData("ب Vellmark Games (ب)", "(\uFE8F) Vellmark Games \uFE8F")]
    public void Arabic_letters_take_their_joined_forms_in_display_order(string text, string expected) =>
        Assert.Equal(expected, ArabicShaper.Shape(text));

    [Theory]
    [InlineData("नमस्ते", "ueLrs")]
    [InlineData("हिन्दी", "fgUnh")]
    [InlineData("धर्म", "/keZ")]
    [InlineData("कीर्ति", "dhfrZ")]
    [InlineData("प्रति", "çfr")]
    [InlineData("स्थिति", "fLFkfr")]
    [InlineData("क्षमा", "{kek")]
    [InlineData("शर्तें", "'krsZa")]
    [InlineData("आप", "vki")]
    public void Devanagari_becomes_Kruti_Dev_with_the_short_i_and_the_reph_moved(string text, string expected) =>
        Assert.Equal(expected, KrutiDevConverter.Convert(text));
}
