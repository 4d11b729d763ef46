/*
 * Checks that the down and up edges of a button follow from the one held flag set before each
 * frame, spelling the answers after it as D, H and U.
 */
namespace Orvan.Tests.Engine;

public class InputButtonTests
{
    [Fact]
    public void A_button_goes_down_in_the_first_held_frame_and_up_in_the_first_released_one()
    {
        var rt = TestRuntime.With(_ => { });
        var input = rt.input;
        var seen = new List<string>();
        foreach (var held in new[] { false, true, true, false, false, true })
        {
            // Held twice in a row gives DH and then H, so the edge lasts a single frame.
            input.buttons.Set("Jump", held);
            rt.Frames(1);
            seen.Add($"{(input.GetButtonDown("Jump") ? "D" : "")}{(input.GetButton("Jump") ? "H" : "")}{(input.GetButtonUp("Jump") ? "U" : "")}");
        }
        Assert.Equal(new[] { "", "DH", "H", "U", "", "DH" }, seen);
        Assert.False(input.GetButtonDown("Fire"), "a button the host never mentioned is simply up");
    }
}
