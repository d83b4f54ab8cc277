/*
 * Checks a scrolling text list and its scroll bar: history, wrapping and the link between the two.
 * Chat builds a 100 by 75 px label at size 20, which shows three 25 px lines, and ties the bar to
 * the list before the first frame. The tests then add paragraphs and read the visible lines back
 * through Text, with scroll values running from 0 at the oldest line to 1 at the newest.
 */
using Searchlight.Engine.UI;

namespace Searchlight.Engine.Tests.UI;

public sealed class UITextListTests
{
    private static (UITestScene, UITextList, UIScrollBar) Chat()
    {
        var ui = new UITestScene();
        var label = ui.Add<UILabel>("chat", 0, 0, 100, 75);
        label.fontSize = 20;
        var list = label.gameObject.AddComponent<UITextList>();
        var track = ui.Add<UISprite>("scroll", 80, 0, 10, 75);
        var bar = track.gameObject.AddComponent<UIScrollBar>();
        bar.foregroundWidget = ui.Add<UISprite>("thumb", 0, 0, 10, 10, parent: track.gameObject);
        list.scrollBar = bar;
        ui.Frame();
        return (ui, list, bar);
    }

    /// <summary>
    /// The index counts from the first visible line, not from the start of the history.
    /// </summary>
    private static string Text(UITextList list, int i) => string.Concat(list.GetVisibleLines()[i].Line.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)));

    [Fact]
    public void Old_paragraphs_go_beyond_the_history_and_wrapped_lines_count()
    {
        var (_, list, _) = Chat();
        list.paragraphHistory = 3;
        for (var i = 1; i <= 5; i++) list.Add($"[B7F0B1]p{i}");
        Assert.Equal(3, list.paragraphCount);
        Assert.Equal(new[] { "[B7F0B1]p3", "[B7F0B1]p4", "[B7F0B1]p5" }, list.paragraphTexts);
        list.Add("a long paragraph here"); // 100 px wraps it into three lines
        // The new paragraph pushes p3 out, which leaves p4 and p5 with one line each plus its own
        // three.
        Assert.Equal(3 + 2, list.totalLineCount);
        Assert.Equal(3, list.visibleLineCount);
        Assert.Equal("a long", Text(list, 0));
        Assert.Equal("here", Text(list, 2));
        list.Clear();
        Assert.Equal(0, list.paragraphCount);
    }

    [Fact]
    public void Scroll_bar_and_list_follow_each_other()
    {
        var (ui, list, bar) = Chat();
        for (var i = 0; i < 9; i++) list.Add("l" + i);
        // Three of nine lines are visible. The other six are the scroll range, so a value of 0.5
        // puts l3 at the top.
        Assert.Equal(1f / 3f, bar.barSize, 3);
        Assert.Equal(1f, bar.value);
        Assert.Equal("l6", Text(list, 0));
        bar.value = 0f;
        Assert.Equal("l0", Text(list, 0));
        list.scrollValue = 0.5f;
        Assert.Equal(0.5f, bar.value);
        Assert.Equal("l3", Text(list, 0));
        // Dragging the thumb to the bottom of the 75 px track shows the newest lines again.
        ui.Pointer(80, 0, true);
        // The thumb is a third of the track, 25 px, so from the middle it can move 25 px down; 37
        // px goes past that and the value stops at 1.
        ui.Pointer(80, -37, true);
        ui.Pointer(80, -37, false);
        Assert.Equal(1f, list.scrollValue, 3);
    }
}
