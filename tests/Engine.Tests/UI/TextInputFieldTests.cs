/*
 * Checks how a text field edits, limits and reports its text when input comes through a headless
 * host. The constructor puts one field on a canvas in a scene and records its two events in
 * _changes and _ends. A test usually calls Focus to set the starting text and take the keyboard,
 * then sends input with Type or Tap, which end in Settle so that the frames have run before
 * anything is asserted. xUnit creates a new instance for each case, so the host, the field and
 * both lists start fresh.
 */
using System.Numerics;
using R3;
using Vellmark.Tz.Engine.Hosting;
using Vellmark.Tz.Engine.Input;
using Vellmark.Tz.Engine.Rendering;
using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.Engine.Tests.UI;

/// <summary>A text field on a canvas of the headless host, typed into through the host's keys, characters and clipboard.</summary>
public sealed class TextInputFieldTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("text-field").FullName;
    private readonly HeadlessHost _host;
    private readonly TextInputField _field;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    public TextInputFieldTests()
    {
        _host = new HeadlessHost(_root, _root, 1920, 1080);
        var root = new SceneObject("Canvas", o => new RectTransform(o));
        root.AddComponent(new Canvas(_host.Graphics, new FontHandle(1)));
        var label = new Label { FontSize = 40 };
        _field = new TextInputField { CharacterLimit = 20 };
        var text = new UiNode("Text") { Stretch = default };
        text.Components.Add(label);
        var node = new UiNode("Field") { SizeDelta = new Vector2(800, 80) };
        node.Components.Add(new Image());
        node.Components.Add(_field);
        node.Children.Add(text);
        node.Build(root);
        _field.TextComponent = label;
        _field.ValueChanged.Subscribe(_changes.Add);
        _field.EndEdit.Subscribe(_ends.Add);
        // The host steps the engine, so the canvas must be in one of its scenes to take part; the
        // step below runs a first frame before a test clicks or types.
        _host.Engine.Scenes.CreateScene("Field").AddRoot(root);
        _host.Step();
    }

    public void Dispose()
    {
        // The host was given this directory to work in, so it is shut down before the directory is
        // deleted.
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    private void Type(string text)
    {
        _host.TypeText(text);
        Settle();
    }

    /// <summary>
    /// The modifiers go down before the key and come up after it, so the key is seen with them
    /// held. Frames are run once, in Settle, after the whole sequence has been sent.
    /// </summary>
    private void Tap(Key key, bool ctrl = false, bool shift = false)
    {
        if (ctrl) _host.PressKey(Key.LeftControl);
        if (shift) _host.PressKey(Key.LeftShift);
        _host.TapKey(key);
        if (ctrl) _host.ReleaseKey(Key.LeftControl);
        if (shift) _host.ReleaseKey(Key.LeftShift);
        Settle();
    }

    private void Settle()
    {
        _host.StepUntilInputDone();
        _host.Step();
    }

    /// <summary>
    /// Sets the limit on each call, so a test that passes none gets 20 whatever was set before. The
    /// text goes in without notice, which keeps _changes free of the starting text.
    /// </summary>
    private void Focus(string text, int limit = 20)
    {
        _field.CharacterLimit = limit;
        _field.SetTextWithoutNotify(text);
        _field.Focus();
        _host.Step();
    }

    /// <summary>
    /// The limit counts code points, not UTF-16 units: "ab" with limit 3 has room for one emoji,
    /// although the result is four chars long. In the third row the caret goes from 6 to 4, the
    /// shifted keys select "cd", and Z replaces it.
    /// </summary>
    public static TheoryData<string, int, string, string> Edits => new()
    {
        // start text, limit, what happens (keys in braces), end text
        { "abc", 20, "{home}{backspace}", "abc" },
        { "abcdef", 20, "{ctrl+a}x", "x" },
        { "abcdef", 20, "{left}{left}{shift+left}{shift+left}Z", "abZef" },
        { "abc", 20, "{home}{delete}", "bc" },
        { "ab", 20, "中文", "ab中文" },
        { "ab", 3, "😀😀", "ab😀" },
        { "abc", 3, "😀", "abc" },
        { "ab😀", 20, "{backspace}", "ab" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Keys_and_typed_characters_edit_the_text_by_code_points(string start, int limit, string script, string expected)
    {
        Focus(start, limit);
        // The loop has no step of its own because each branch moves i past what it used: a whole
        // {key}, or one character.
        for (var i = 0; i < script.Length;)
        {
            if (script[i] == '{')
            {
                var end = script.IndexOf('}', i);
                var key = script[(i + 1)..end];
                var ctrl = key.StartsWith("ctrl+", StringComparison.Ordinal);
                var shift = key.StartsWith("shift+", StringComparison.Ordinal);
                // Without a modifier IndexOf gives -1, so the slice starts at 0 and takes the
                // whole key; "ctrl+a" gives "a".
                var name = key[(key.IndexOf('+') + 1)..];
                Tap(name switch
                {
                    "home" => Key.Home, "end" => Key.End, "left" => Key.Left, "right" => Key.Right, "backspace" => Key.Backspace,
                    "delete" => Key.Delete, "a" => Key.A, _ => throw new ArgumentException(name),
                }, ctrl, shift);
                i = end + 1;
            }
            else
            {
                // An emoji is a surrogate pair and must be sent as one string of two chars, or the
                // field would get two broken halves.
                var next = char.IsHighSurrogate(script[i]) ? 2 : 1;
                Type(script.Substring(i, next));
                i += next;
            }
        }
        Assert.Equal(expected, _field.Text);
    }

    /// <summary>
    /// In the first case the line break ends the paste at "cdefgh", and the limit of 5 leaves room
    /// for three more characters after "ab".
    /// </summary>
    [Theory]
    [InlineData("ab", 5, "cdefgh\nsecond line", "abcde")]
    [InlineData("", 20, "Jean\tLuc\r\nnext", "JeanLuc")]
    [InlineData("x", 3, "😀😀😀", "x😀😀")]
    public void A_paste_takes_the_first_line_without_control_characters_cut_to_the_limit(string start, int limit, string clipboard, string expected)
    {
        Focus(start, limit);
        _host.SetClipboard(clipboard);
        Tap(Key.V, ctrl: true);
        Assert.Equal(expected, _field.Text);
        // The last change carries the final text; with no change raised at all, the index would
        // throw.
        Assert.Equal(expected, _changes[^1]);
    }

    [Fact]
    public void While_the_field_has_the_keyboard_no_key_reaches_the_game_and_Enter_gives_it_back()
    {
        var fired = 0;
        var map = _host.Engine.Input.AddMap(new InputActionMap("Game"));
        map.AddAction("Up", InputActionType.Button, InputBinding.Keyboard(Key.W)).Performed += _ => fired++;
        Focus("");
        // Characters and key presses are sent separately here. The keys pressed below must not add
        // to the text, so it stays "w1".
        _host.TypeText("w1");
        _host.PressKey(Key.W);
        _host.PressKey(Key.One);
        _host.Step();
        // Checked while both keys are still held, since after the release these would be false
        // anyway.
        Assert.False(_host.Engine.Input.GetKey(Key.W));
        Assert.False(_host.Engine.Input.GetKeyDown(Key.One));
        _host.ReleaseKey(Key.W);
        _host.ReleaseKey(Key.One);
        Settle();
        Assert.Equal("w1", _field.Text);
        Assert.Equal(0, fired);

        Tap(Key.Enter);
        Assert.False(_field.IsFocused);
        Assert.Equal(["w1"], _ends);
        // The same key that was withheld during the edit now fires the action once, and leaves the
        // text alone.
        _host.TapKey(Key.W);
        Settle();
        Assert.Equal(1, fired);
        Assert.Equal("w1", _field.Text);
    }

    [Fact]
    public void A_press_on_the_field_takes_the_keyboard_and_a_press_beside_it_ends_the_edit()
    {
        _field.SetTextWithoutNotify("abc");
        // The middle of the 1920 by 1080 canvas, where the field lies; (100, 100) below is well
        // outside its 800 by 80.
        _host.Click(new Vector2(960, 540));
        Settle();
        Assert.True(_field.IsFocused);
        _host.Click(new Vector2(100, 100));
        Settle();
        Assert.False(_field.IsFocused);
        Assert.Equal(["abc"], _ends);
    }

    [Fact]
    public void Text_set_from_code_puts_the_caret_at_its_end_so_typing_goes_on_after_it()
    {
        Focus("Alex");
        // Moves the caret to the front first. If setting the text left it there, the result would
        // be "!Jean-Luc".
        Tap(Key.Home);
        _field.Text = "Jean-Luc";
        Type("!");
        Assert.Equal("Jean-Luc!", _field.Text);
    }

    [Fact]
    public void Setting_the_text_without_notice_raises_nothing_and_a_field_switched_off_takes_no_text()
    {
        Focus("");
        _field.SetTextWithoutNotify("quiet");
        Assert.Empty(_changes);
        // Switching the field off while it is focused also takes the focus away, as the last check
        // shows.
        _field.Interactable = false;
        Type("x");
        Assert.Equal("quiet", _field.Text);
        Assert.False(_field.IsFocused);
    }

    /// <summary>
    /// A minus is accepted only at the front, so "5" then "-7" gives "57". With the caret before
    /// "-4", the 9 is refused because it would push the minus off the front, and a second minus is
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData("", "-12a3", "-123")]
    [InlineData("5", "-7", "57")]
    [InlineData("-4", "{home}9-", "-4")]
    [InlineData("", "x.,", "")]
    public void An_integer_field_takes_digits_and_one_leading_minus(string start, string typed, string expected)
    {
        _field.IntegerContent = true;
        Focus(start);
        // The {home} mark is understood only at the start; the rest is typed in one go.
        if (typed.StartsWith("{home}", StringComparison.Ordinal))
        {
            Tap(Key.Home);
            typed = typed["{home}".Length..];
        }

        Type(typed);

        Assert.Equal(expected, _field.Text);
    }
}
