/*
 * Checks text editing at two levels: TextEditBuffer by itself, then UIInput fed with clicks and
 * keys in a scene. The buffer's caret index counts UTF-16 units, though moves and deletions go by
 * whole characters. A field takes keys while it is selected, which a click on it starts and Escape
 * or a press elsewhere ends. It shows its text through a label, either on its own object or on a
 * child.
 */
using Searchlight.Engine.UI;

namespace Searchlight.Engine.Tests.UI;

public sealed class UIInputTests
{
    [Fact]
    public void Edit_buffer_moves_and_deletes_whole_characters()
    {
        var b = new TextEditBuffer();
        b.SetText("a😀b");
        // SetText leaves the caret at the end; the text is three characters but four UTF-16 units.
        Assert.Equal(4, b.Caret);
        b.MoveLeft(false);
        b.MoveLeft(false);               // over the surrogate pair in one step
        Assert.Equal(1, b.Caret);
        // Passing true extends the selection; false moves the caret alone.
        b.MoveRight(true);
        Assert.Equal("😀", b.SelectedText);
        b.Insert("日本");                 // typing replaces the selection
        Assert.Equal("a日本b", b.Text);
        b.MoveEnd(false);
        b.Backspace();
        b.Backspace();
        Assert.Equal("a日", b.Text);
        b.MoveHome(false);
        b.Delete();
        Assert.Equal("日", b.Text);
        b.SetCaret(0);
        // Extending from 0 to 0 covers nothing, and that does not count as a selection.
        b.MoveHome(true);
        Assert.False(b.HasSelection);
    }

    [Theory]
    [InlineData("", "abcdef", 4, "abcd")]           // paste cut at the limit
    [InlineData("ab", "😀😀😀", 4, "ab😀😀")]        // the limit counts characters, not UTF-16 units
    [InlineData("abcd", "x", 4, "abcd")]            // full: nothing goes in
    [InlineData("abcd", "x", 0, "abcdx")]           // 0 is no limit
    public void Character_limit_stops_typing_and_pasting(string start, string typed, int limit, string expected)
    {
        var b = new TextEditBuffer { CharacterLimit = limit };
        b.SetText(start);
        // The caret is at the end after SetText, so the typed text is appended and cut to the room
        // the limit leaves.
        b.Insert(typed);
        Assert.Equal(expected, b.Text);
    }

    [Fact]
    public void A_focused_field_takes_typing_keys_paste_and_submits_on_enter()
    {
        var ui = new UITestScene();
        var back = ui.Add<UISprite>("chat-input", 0, 0, 300, 40);
        var label = ui.Add<UILabel>("text", 0, 0, 280, 30, parent: back.gameObject);
        var input = back.gameObject.AddComponent<UIInput>();
        input.defaultText = "Say something";
        input.characterLimit = 10;
        var submitted = new List<string>();
        // The callback reads the value before emptying the field, because setting it replaces the
        // submitted text.
        input.onSubmit.Add(() => { submitted.Add(UIInput.current!.value); UIInput.current.value = ""; });
        var changes = 0;
        input.onChange.Add(() => changes++);
        ui.Frame();
        Assert.Equal("Say something", label.text);

        var ignored = ui.Keys("zz");     // not focused yet
        Assert.False(ignored.KeyboardCaptured);
        ui.Click(0, 0);
        Assert.True(input.isSelected);
        Assert.Equal("", label.text);    // focus hides the default text

        var r = ui.Keys("héllo [b]");
        Assert.True(r.KeyboardCaptured);
        Assert.Equal("héllo [b]", label.text);
        Assert.False(label.supportEncoding); // typed markup shows as typed
        // Four deletions take off the space and "[b]" and leave five characters, so the paste has
        // room for five more.
        ui.Keys("", UIKey.Backspace, UIKey.Backspace, UIKey.Backspace, UIKey.Backspace);
        ui.Keys("", false, "안녕\n하세요 long", UIKey.Paste);
        Assert.Equal("héllo안녕 하세", input.value);  // line break became a space; cut at 10 characters
        // Shift with Home selects from the caret at the end back to the start, which is the whole
        // value.
        ui.Keys("", true, null, UIKey.Home);
        Assert.Equal(input.value, input.selectedText);
        ui.Keys("", UIKey.Enter);
        Assert.Equal(new[] { "héllo안녕 하세" }, submitted);
        Assert.Equal("", input.value);
        // This is a lower bound, so the number of reports made by one call of Keys is left open.
        Assert.True(changes >= 4);

        ui.Keys("", UIKey.Escape);
        Assert.False(input.isSelected);
        // The default text returns because the value is empty and the focus is gone.
        Assert.Equal("Say something", label.text);
        ui.Click(0, 0);
        ui.Click(400, 300);              // a press elsewhere takes the focus away
        Assert.False(input.isSelected);
    }

    [Fact]
    public void Passwords_show_dots_and_clicks_place_the_caret()
    {
        var ui = new UITestScene();
        var label = ui.Add<UILabel>("field", 0, 0, 400, 30);
        label.pivot = UIPivot.Left;
        // With a left pivot at -200 the text starts there, so the click below falls 23 px into it.
        label.transform.localPosition = new System.Numerics.Vector3(-200, 0, 0);
        label.fontSize = 20;
        var input = label.gameObject.AddComponent<UIInput>();
        ui.Frame();
        input.value = "abcdef";
        input.isSelected = true;
        Assert.Equal(6, input.cursorPosition);
        ui.Click(-200 + 23, 0);          // nearer the start of the 3rd character (10 px each) than its end
        Assert.Equal(2, input.cursorPosition);
        input.inputType = UIInputType.Password;
        input.value = "pa😀";
        // The mask has one dot per character: three, though the emoji takes two UTF-16 units.
        Assert.Equal(new string(UIInput.PasswordChar, 3), input.displayText);
    }
}
