/*
 * Drives the scroll list, toggle group, slider, input field and drop-down through simulated input
 * and checks the state they end up in. A test builds its widgets from boxes of the fixture, feeds
 * in pointer, wheel, key or text events, lets frames run and then reads the widgets back. Input
 * reported straight to the host shows its effect only after a step, so the step has to come before
 * the assertion. The expected numbers follow from the box sizes and pointer positions, so changing
 * one means working out the other again.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Tests.Engine.Ui;

public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the objects or input
    /// state of another.
    /// </summary>
    private readonly UiFixture mUi = new();

    public void Dispose() => mUi.Dispose();

    /// <summary>
    /// Builds a 300 by 300 view over content of the given height, scrolling vertically only. The
    /// distance it can scroll is the content height less 300, so 900 gives 600. Content must be
    /// taller than the view for the tests to have anything to scroll.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content) List(float contentHeight)
    {
        var view = mUi.Box("view", w: 300, h: 300);
        mUi.Hit(view);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = mUi.Box("content", view.Transform, 0, 0, 300, contentHeight);
        var rt = (RectTransform)content.Transform;
        // Top-aligned, as lists are.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        // With anchor and pivot both at the top left, an offset of zero means the top of the list
        // is showing. Scrolling towards the end makes Y grow, and pulling the list below its top
        // makes Y negative.
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = Vector2.Zero;
        scroll.Content = rt;
        mUi.Step();
        return (scroll, rt);
    }

    [Fact]
    public void The_wheel_scrolls_a_list_and_stops_at_its_ends()
    {
        var (scroll, content) = List(900);
        // The normalized position runs backwards from the offset: 1 at the top of the list, 0 at
        // its end.
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
        mUi.Move(150, 150);
        mUi.Host.Input.ReportWheel(-2);
        mUi.Step();
        // Two notches down move the content by 80, which is 40 a notch.
        Assert.Equal(80, content.AnchoredPosition.Y, 3);
        // Twenty frames of five notches ask for 4000 units where only 520 remain, so the list has
        // to stop at 900 - 300 = 600.
        for (var i = 0; i < 20; i++)
        {
            mUi.Host.Input.ReportWheel(-5);
            mUi.Step();
        }
        Assert.Equal(600, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_past_the_end_stretches_elastically_and_springs_back()
    {
        var (scroll, content) = List(900);
        mUi.Move(150, 100);
        mUi.Down(150, 100);
        mUi.Move(150, 90);
        mUi.Move(150, 60);
        mUi.Move(150, 0);
        var stretched = content.AnchoredPosition.Y;
        // The list is already at its top, so pulling down by 100 can only stretch it. The offset
        // is negative, and no larger than the distance the pointer travelled.
        Assert.InRange(stretched, -100, -1);
        mUi.Up(150, 0);
        // The spring needs time after the release to bring the content home; the velocity must
        // then be exactly zero, not merely small.
        mUi.Host.RunFor(1.5);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_list_hidden_in_the_middle_of_a_drag_settles_again_once_shown()
    {
        var (scroll, content) = List(900);
        mUi.Move(150, 100);
        mUi.Down(150, 100);
        mUi.Move(150, 60);
        mUi.Move(150, 0);
        Assert.True(content.AnchoredPosition.Y < -1);

        // The page that holds the list goes while the finger is still down: the list never hears the drag end.
        scroll.GameObject.SetActive(false);
        mUi.Up(150, 0);
        scroll.GameObject.SetActive(true);
        mUi.Host.RunFor(1.5);
        // The release came while the list was inactive, so the drag has to be dropped by other
        // means. Were it still held as dragging, the stretched content would have no release to
        // start its return.
        Assert.False(scroll.IsDragging);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_flick_keeps_moving_after_release_and_slows_down()
    {
        // Content of 3000 leaves 2700 to scroll, so a flick of 200 is still far from the end and
        // its slowing is not caused by hitting a bound.
        var (scroll, content) = List(3000);
        mUi.Move(150, 50);
        mUi.Down(150, 50);
        for (var y = 70; y <= 250; y += 20)
        {
            mUi.Move(150, y);
        }
        mUi.Up(150, 250);
        // Offset and speed are taken right after the release, before more frames run, as the
        // baseline for the two comparisons below.
        var released = content.AnchoredPosition.Y;
        var speed = scroll.Velocity.Y;
        Assert.True(speed > 100);
        mUi.Step(10);
        Assert.True(content.AnchoredPosition.Y > released + 10);
        Assert.True(scroll.Velocity.Y < speed);
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_on()
    {
        var group = mUi.Box("group").AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var go = mUi.Box($"t{i}", x: i * 120);
            mUi.Hit(go);
            var t = go.AddComponent<Toggle>();
            t.Group = group;
            return t;
        }).ToList();
        toggles[0].IsOn = true;
        mUi.Step();

        // The toggles start at x 0, 120 and 240, so x 250 lands on the third. Turning it on must
        // turn off the first, which was set from code.
        mUi.Click(250, 50);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // Clicking the toggle that is on would normally turn it off. The group refuses while
        // AllowSwitchOff is false, and the same click succeeds once it is true.
        mUi.Click(250, 50);
        Assert.True(toggles[2].IsOn);
        group.AllowSwitchOff = true;
        mUi.Click(250, 50);
        Assert.All(toggles, t => Assert.False(t.IsOn));
    }

    [Fact]
    public void A_slider_follows_the_pointer_in_whole_numbers_and_a_disabled_one_does_not()
    {
        var go = mUi.Box("slider", w: 200, h: 20);
        mUi.Hit(go);
        var slider = go.AddComponent<Slider>();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        mUi.Step();

        // On a slider 200 wide with a maximum of 10, the press at 20 gives 1, the halfway point 85
        // gives 4.25 and so 4, and the end at 150 gives 7.5 and so 8. The listener hears one
        // change for each of these values.
        mUi.Drag(new Vector2(20, 10), new Vector2(150, 10), steps: 2);
        Assert.Equal(8, slider.Value);
        Assert.Equal([1, 4, 8], changes);
        Assert.Equal(0.8f, slider.NormalizedValue, 3);

        slider.Interactable = false;
        // If the slider still listened, x 190 would give 9.5 and move it off 8.
        mUi.Click(190, 10);
        Assert.Equal(8, slider.Value);
    }

    [Fact]
    public void An_input_field_types_within_its_limit_validates_edits_and_pastes()
    {
        var go = mUi.Box("field", w: 300, h: 40);
        mUi.Hit(go);
        var field = go.AddComponent<InputField>();
        field.TextComponent = mUi.Box("text", go.Transform, 0, 0, 300, 40).AddComponent<Text>();
        field.CharacterLimit = 6;
        field.ContentType = ContentType.IntegerNumber;
        var submitted = "";
        field.OnEndEdit.AddListener(s => submitted = s);
        mUi.Click(10, 10);
        Assert.True(field.IsFocused);

        mUi.Host.Input.ReportText("12a3");
        mUi.Step();
        // The integer content type drops the letter and keeps the digits around it, rather than
        // refusing the whole text.
        Assert.Equal("123", field.Text);
        mUi.Host.Input.ReportKey(Key.Backspace, true);
        mUi.Step();
        mUi.Host.Input.ReportKey(Key.Backspace, false);
        Assert.Equal("12", field.Text);

        // Pasting after "12" would make "1298765", seven characters, so the limit of 6 cuts the
        // last one and leaves the caret at the end.
        Clipboard.Text = "98765";
        mUi.Host.Input.ReportKey(Key.LeftControl, true);
        mUi.Host.Input.ReportKey(Key.V, true);
        mUi.Step();
        mUi.Host.Input.ReportKey(Key.V, false);
        mUi.Host.Input.ReportKey(Key.LeftControl, false);
        Assert.Equal("129876", field.Text);
        Assert.Equal(6, field.CaretPosition);
        Assert.Equal("129876", field.TextComponent!.Content);

        // A validator that returns '\0' drops the character. Text assigned from code passes
        // through it too, so "1020" loses both zeros.
        field.OnValidateInput = (_, _, c) => c == '0' ? '\0' : c;
        field.Text = "1020";
        Assert.Equal("12", field.Text);

        // The point lies outside the field, so the click takes the focus away, and that is what
        // raises OnEndEdit with the final text.
        mUi.Click(1000, 700);
        Assert.False(field.IsFocused);
        Assert.Equal("12", submitted);
    }

    [Fact]
    public void Keys_typed_faster_than_frames_all_edit_the_field_in_their_order()
    {
        var go = mUi.Box("field", w: 300, h: 40);
        mUi.Hit(go);
        var field = go.AddComponent<InputField>();
        field.TextComponent = mUi.Box("text", go.Transform, 0, 0, 300, 40).AddComponent<Text>();
        mUi.Click(10, 10);
        var input = mUi.Host.Input;
        // Presses and releases a key with no frame between, so the key is already up when the
        // frame runs. Only a record of the strokes, not the held state, can show that it was
        // pressed.
        void Tap(Key key)
        {
            input.ReportKey(key, true);
            input.ReportKey(key, false);
        }

        // Between two frames: "Briar", three Backspaces, "o", and a Backspace held long enough to repeat once.
        input.ReportText("Briar");
        Tap(Key.Backspace);
        Tap(Key.Backspace);
        Tap(Key.Backspace);
        input.ReportText("o");
        input.ReportKey(Key.Backspace, true);
        input.ReportKey(Key.Backspace, false);
        input.ReportKey(Key.Backspace, true);
        input.ReportKey(Key.Backspace, false);
        mUi.Step();
        // The strokes in order give "Briar", "Br", "Bro" and then "B". Applying all the text
        // before the keys, or counting Backspace once, would give something else.
        Assert.Equal("B", field.Text);

        // A whole Ctrl+A, every key up again before the frame, selects all, and what is typed next replaces it.
        input.ReportKey(Key.LeftControl, true);
        Tap(Key.A);
        input.ReportKey(Key.LeftControl, false);
        input.ReportText("Rose");
        mUi.Step();
        Assert.Equal("Rose", field.Text);

        // Shift held for the second Left only: the caret moves two back and selects the one between.
        Tap(Key.Left);
        input.ReportKey(Key.LeftShift, true);
        Tap(Key.Left);
        input.ReportKey(Key.LeftShift, false);
        mUi.Step();
        // The caret goes from 4 to 3 without Shift and from 3 to 2 with it, which selects the
        // character at index 2 of "Rose".
        Assert.Equal(("s", 2), (field.SelectedText, field.CaretPosition));
    }

    [Fact]
    public void Keys_typed_just_before_a_click_elsewhere_all_reach_the_field_they_were_typed_in()
    {
        InputField Field(string name, float y)
        {
            var go = mUi.Box(name, y: y, w: 300, h: 40);
            mUi.Hit(go);
            var field = go.AddComponent<InputField>();
            field.TextComponent = mUi.Box(name + " text", go.Transform, 0, 0, 300, 40).AddComponent<Text>();
            return field;
        }
        var name = Field("name", 0);
        // The second field covers y 100 to 140, so the pointer at y 110 below falls on it and not
        // on the first.
        var description = Field("description", 100);
        var ended = "";
        name.OnEndEdit.AddListener(s => ended = s);
        mUi.Click(10, 10);
        var input = mUi.Host.Input;

        // One slow frame: the end of the name, then a press and release on the next field, then its first letters.
        input.ReportText("Ginger");
        input.ReportKey(Key.Backspace, true);
        input.ReportKey(Key.Backspace, false);
        input.ReportText("r Hut");
        input.ReportPointerMove(new Vector2(10, 110));
        input.ReportPointerButton(true, new Vector2(10, 110));
        input.ReportPointerButton(false, new Vector2(10, 110));
        input.ReportText("By");
        // Several frames let the press, the release and the text after them take effect in turn.
        // "By" must wait until the click has moved the focus, or it would land in the name.
        mUi.Step(4);
        Assert.Equal(("Ginger Hut", "Ginger Hut"), (name.Text, ended));
        Assert.True(description.IsFocused);
        Assert.Equal("By", description.Text);
    }

    [Fact]
    public void A_drop_down_opens_a_list_of_its_options_and_a_choice_closes_it()
    {
        var go = mUi.Box("dropdown", x: 100, y: 400, w: 200, h: 40);
        mUi.Hit(go);
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.CaptionText = mUi.Box("caption", go.Transform).AddComponent<Text>();
        var template = mUi.Box("template", go.Transform, 0, -200, 200, 200);
        var item = mUi.Box("item", template.Transform, 0, 0, 200, 40);
        mUi.Hit(item);
        item.AddComponent<VerticalLayoutGroup>();
        template.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        var itemText = mUi.Box("label", item.Transform).AddComponent<Text>();
        dropdown.Template = (RectTransform)template.Transform;
        dropdown.ItemToggle = item.AddComponent<Toggle>();
        dropdown.ItemText = itemText;
        // The template only serves as the pattern for the list. The opened list is looked up below
        // under its own name, "Dropdown List".
        template.SetActive(false);
        dropdown.AddOptions(["Easy", "Normal", "Hard"]);
        var chosen = -1;
        dropdown.OnValueChanged.AddListener(v => chosen = v);
        mUi.Step();
        // The first option shows in the caption without any choice having been made.
        Assert.Equal("Easy", dropdown.CaptionText.Content);

        mUi.Click(150, 420);
        Assert.True(dropdown.IsExpanded);
        var items = GameObject.Find("Dropdown List")!.GetComponentsInChildren<Toggle>().Where(t => t.GameObject.ActiveSelf).ToList();
        Assert.Equal(3, items.Count);
        var hard = (RectTransform)items[2].Transform;
        // The layout groups need a frame to place the new items before a position can be read and
        // clicked.
        mUi.Step();
        var at = hard.Position;
        mUi.Click(at.X + 5, at.Y + 5);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, chosen);
        Assert.Equal("Hard", dropdown.CaptionText.Content);
    }
}
