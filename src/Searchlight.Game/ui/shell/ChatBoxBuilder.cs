/*
 * Builds the chat under the given parent and hands its working parts to the UIManager. The line
 * list, scroll bar and block list hang under ChatBack, while the input sits beside it under
 * ChatRoot and the reopen button directly on the parent. Hiding ChatBack therefore leaves the
 * other two alone.
 */
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Engine.UI;

namespace Searchlight.Game;

/// <summary>The chat box: the clipped line list, its scroll bar, the block list, the input and the reopen button.</summary>
internal static class ChatBoxBuilder
{
    private const float W = UIShellBuilder.HalfWidth;
    private const float H = UIShellBuilder.HalfHeight;

    internal static void Build(UIManager ui, GameObject p, Func<WordIDs, string> T)
    {
        var chatRoot = UiFactory.Node(p, "ChatRoot", -W + 195f, -H + 140f);
        var chatBack = UiFactory.Node(chatRoot, "ChatBack", 0f, 14f);
        var back = UiFactory.Sprite(chatBack, "Back", "Panel", 0f, 0f, 370, 190, new Color(0.03f, 0.04f, 0.09f, 0.62f), 0);
        back.raycastTarget = true;
        ui.ChatBack = chatBack;
        var clip = UiFactory.Node(chatBack, "Clip");
        var clipPanel = clip.AddComponent<UIPanel>();
        // Above the shared layer it sits in, so the lines draw over the chat's own panel.
        clipPanel.depth = 4;
        clipPanel.clipping = UIClipping.Clip;
        // Centre and size: the same centre as the label below, but 4 wider and 2 taller, so the
        // text is not cut at its own border.
        clipPanel.clipRegion = new Vector4(-8f, -4f, 334f, 166f);
        var text = UiFactory.Label(clip, "Chat", "", -8f, -4f, 330, 164, 17, UiPalette.Text, depth: 2);
        text.effectStyle = UILabelEffect.Shadow;
        text.raycastTarget = true;
        ui.Chat = text.gameObject.AddComponent<UITextList>();
        ui.Chat.paragraphHistory = 50;
        var scroll = UiFactory.Sprite(chatBack, "ChatScroll", "Bar", 172f, -4f, 10, 160, new Color(0f, 0f, 0f, 0.5f), 2);
        var thumb = UiFactory.Sprite(scroll.gameObject, "Thumb", "Bar", 0f, 0f, 10, 60, UiPalette.Amber.WithAlpha(0.8f), 3);
        ui.ChatScroll = scroll.gameObject.AddComponent<UIScrollBar>();
        ui.ChatScroll.direction = UIScrollBarDirection.Vertical;
        ui.ChatScroll.foregroundWidget = thumb;
        ui.Chat.scrollBar = ui.ChatScroll;
        scroll.gameObject.SetActive(false);

        // At the panel's top-left: on the right they sat over the lobby's runner card.
        UiFactory.IconButton(chatBack, "ChatClose", "Icon_Minus", -168f, 104f, 30, UiPalette.Slate, ui.ChatClose);
        // No click handler yet, because the handler needs the block list node, which is created as
        // this button's child.
        var blockButton = UiFactory.IconButton(chatBack, "BlockButton", "Icon_Lock", -132f, 104f, 30, UiPalette.Slate, null);
        // Created inactive, so its popup reference is in place before the list is first shown.
        var blockGo = UiFactory.Node(blockButton.gameObject, "BlockList", active: false);
        // Fully transparent: it draws nothing and only gives the popup a widget to sit on.
        var popupAnchor = UiFactory.Sprite(blockGo, "Anchor", "Solid", 0f, 0f, 34, 34, new Color(0f, 0f, 0f, 0f), 0);
        var popup = popupAnchor.gameObject.AddComponent<UIPopupList>();
        popup.position = UIPopupPosition.Above;
        popup.fontSize = 20;
        ui.ChatBlockList = blockGo.AddComponent<ListUserBlock>();
        ui.ChatBlockList.UP = popup;
        // Reopening through off and on makes the list run its on-show logic at every click, even
        // if it is already open.
        blockButton.onClick.Add(() => ui.Windows.OpenActiveReWindow(blockGo));

        ui.ChatInput = UiFactory.Input(chatRoot, "ChatInput", 0f, -108f, 370, 42, T(WordIDs.chat_input), 60, 19);
        // The lambda reads the value when the line is submitted, not when the box is built.
        ui.ChatInput.onSubmit.Add(() => ui.sendChat(ui.ChatInput.value));

        // Calls the same ChatClose as the minus button, and starts hidden because the chat starts
        // open.
        var open = UiFactory.IconButton(p, "ChatOpen", "Icon_Chat", -W + 40f, -H + 40f, 56, UiPalette.Slate, ui.ChatClose);
        ui.ChatOpen = open.gameObject;
        ui.ChatOpen.SetActive(false);
    }
}
