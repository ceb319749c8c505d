/*
 * Checks that pointer, key and text events sent between frames become the state that Input shows
 * during a frame. Each test queues events on the host or its engine, calls Step to start a frame,
 * and reads the static Input afterwards; before that Step the events are not visible. Button and
 * Key turn the three flags of a button or key into one text, so a run of frames can be compared as
 * a list.
 */
using System.Numerics;

namespace Brawlboard.Engine.Tests.Input;

using Input = Brawlboard.Engine.Input;

public sealed class InputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own host and
    /// disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost host = new(new SceneList().Add("empty", () => { }));

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Joins the flags that are set, in a fixed order: a fresh press reads "down held", an idle
    /// button "".
    /// </summary>
    private static string Button(int b) =>
        $"{(Input.GetMouseButtonDown(b) ? "down " : "")}{(Input.GetMouseButton(b) ? "held " : "")}{(Input.GetMouseButtonUp(b) ? "up" : "")}".Trim();

    private static string Key(KeyCode k) =>
        $"{(Input.GetKeyDown(k) ? "down " : "")}{(Input.GetKey(k) ? "held " : "")}{(Input.GetKeyUp(k) ? "up" : "")}".Trim();

    [Fact]
    public void A_pointer_press_is_down_once_held_while_pressed_and_up_once()
    {
        var frames = new List<string>();
        host.PointerDown();
        host.Step(); frames.Add(Button(0));
        host.Step(); frames.Add(Button(0));
        host.PointerUp();
        host.Step(); frames.Add(Button(0));
        host.Step(); frames.Add(Button(0));

        Assert.Equal(["down held", "held", "up", ""], frames);
        Assert.Equal("", Button(1));
    }

    [Fact]
    public void A_called_off_press_is_released_once_as_cancelled_and_only_when_a_button_was_held()
    {
        var frames = new List<string>();
        string Frame() => Button(0) + (Input.pointerCancelled ? " cancelled" : "");
        // Nothing is held yet, so this must leave no trace in the first frame.
        host.Engine.Input.CancelPointer();
        host.Step(); frames.Add(Frame());
        host.PointerDown();
        host.Step(); frames.Add(Frame());
        host.Engine.Input.CancelPointer();
        // The release arrives after the cancel has already ended the press, and must not cause a
        // second "up" in the frame after.
        host.PointerUp();
        host.Step(); frames.Add(Frame());
        host.Step(); frames.Add(Frame());

        Assert.Equal(["", "down held", "up cancelled", ""], frames);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_count()
    {
        host.PointerDown(1);
        host.PointerUp(1);
        host.Engine.Input.SetKey(KeyCode.Space, true);
        host.Engine.Input.SetKey(KeyCode.Space, false);
        // Both events of each pair fall into this one frame, so all three flags are set together,
        // and the next frame shows none.
        host.Step();
        var first = (Button(1), Key(KeyCode.Space));
        host.Step();

        Assert.Equal(("down held up", "down held up"), first);
        Assert.Equal(("", ""), (Button(1), Key(KeyCode.Space)));
    }

    [Fact]
    public void A_key_is_down_once_held_while_pressed_and_up_once()
    {
        var frames = new List<string>();
        host.HoldKey(KeyCode.Escape, true);
        host.Step(); frames.Add(Key(KeyCode.Escape));
        host.Step(); frames.Add(Key(KeyCode.Escape));
        host.HoldKey(KeyCode.Escape, false);
        host.Step(); frames.Add(Key(KeyCode.Escape));
        host.Step(); frames.Add(Key(KeyCode.Escape));

        Assert.Equal(["down held", "held", "up", ""], frames);
        Assert.Equal("", Key(KeyCode.Return));
    }

    [Fact]
    public void A_key_held_through_frames_without_events_stays_held_beside_keys_that_stay_up()
    {
        host.HoldKey(KeyCode.A, true);
        // The down flag belongs to the first of the five frames, so only "held" is left after the
        // last.
        host.Step(5);
        Assert.Equal(("held", ""), (Key(KeyCode.A), Key(KeyCode.B)));
        host.HoldKey(KeyCode.A, false);
        host.Step();
        Assert.Equal("up", Key(KeyCode.A));
        host.Step(3);
        Assert.Equal("", Key(KeyCode.A));
    }

    [Fact]
    public void A_key_event_without_a_held_state_counts_as_a_press_in_one_frame()
    {
        // There is no matching release to send: the press ends by itself within the frame.
        host.Engine.Input.AddKeyPress(KeyCode.F11);
        host.Step();
        Assert.Equal("down held up", Key(KeyCode.F11));
        host.Step();
        Assert.Equal("", Key(KeyCode.F11));
    }

    [Fact]
    public void Pointer_position_and_typed_text_are_read_at_the_start_of_a_frame()
    {
        host.MovePointer(120, 340);
        host.Engine.Input.AddTypedText("ab");
        // Texts added before the same frame are joined in order, giving "abc".
        host.Engine.Input.AddTypedText("c");
        Assert.Equal(Vector3.Zero, Input.mousePosition);

        host.Step();
        Assert.Equal(new Vector3(120, 340, 0), Input.mousePosition);
        Assert.Equal("abc", Input.inputString);

        host.Step();
        Assert.Equal("", Input.inputString);
        // Typed text lasts one frame, while the position stays until the pointer moves again.
        Assert.Equal(new Vector3(120, 340, 0), Input.mousePosition);
    }

    [Fact]
    public void Unknown_buttons_and_keys_read_as_not_pressed()
    {
        // Numbers outside the known buttons and keys must not throw, either when sent or when
        // read.
        host.PointerDown(7);
        host.HoldKey((KeyCode)9999, true);
        host.Step();

        Assert.False(Input.GetMouseButton(7));
        Assert.False(Input.GetMouseButtonDown(-1));
        Assert.False(Input.GetKey((KeyCode)9999));
    }
}
