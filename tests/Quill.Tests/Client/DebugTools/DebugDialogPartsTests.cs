/*
 * Checks small parts of the debug dialogs on their own: the editing of a masked text field, a
 * button's interactable flag and the safe area of the notch mask.
 */
using Quill.Engine.Rendering;
using TransferTest = Quill.Scenes.TransferDialogTest.View;

namespace Quill.Tests.Client.DebugTools;

public sealed class DebugDialogPartsTests
{
    [Theory]
    [InlineData("abc", "•••x", "abcx")]
    [InlineData("abc", "••", "ab")]
    [InlineData("abc", "z", "z")]
    [InlineData("", "p", "p")]
    [InlineData("abc", "•••", "abc")]
    public void A_masked_field_edits_the_hidden_text_from_what_was_typed_over_its_dots(string secret, string edited, string expected) =>
        Assert.Equal(expected, TransferTest.Edit(secret, new string('•', secret.Length), edited));

    [Fact]
    public void A_button_that_cannot_be_pressed_runs_nothing()
    {
        var presses = 0;
        var button = new DebugButton("OK");
        button.onClick += () => presses++;
        button.Click();
        button.interactable = false;
        button.Click();
        Assert.Equal(1, presses);
    }

    [Fact]
    public void The_safe_area_of_the_notch_mask_keeps_clear_of_both_sides_and_the_home_bar()
    {
        var safe = iPhoneXMask.SafeArea(1334, 750);
        // Each side gives up 44/812 of the width, about 72.3 of 1334, and the bottom 21/375 of the
        // height, 42 of 750.
        Assert.Equal(new RectangleF(1334 * 44f / 812f, 0, 1334 * (1 - (88f / 812f)), 750 * (1 - (21f / 375f))), safe);
        Assert.Equal(1334f, safe.X * 2 + safe.Width, 3);
    }
}
