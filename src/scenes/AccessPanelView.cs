/*
 * Update rewrites the labels from the current options, so a press only changes the option and
 * leaves the new wording to the next Update.
 */
namespace Orvan.Game.Scenes;

/// <summary>Keeps the accessibility rows' buttons in step with the choices and changes a choice on a press.</summary>
public sealed class AccessPanelView : Behaviour
{
    public List<Text> labels = new();

    public void Press(string arg)
    {
        var access = AccessOptions.For(runtime);
        switch (arg)
        {
            case "flight": access.Flip(AccessOptions.ToggleFlightKey); break;
            case "flashing": access.Flip(AccessOptions.ReduceFlashingKey); break;
            case "motion": access.Flip(AccessOptions.ReduceMotionKey); break;
            case "shapes": access.Flip(AccessOptions.ShapesKey); break;
            // Any argument without a case of its own lands here and steps the text size.
            default: access.NextTextSize(); break;
        }
        FindObjectOfType<AudioManager>()?.ButtonSound();
    }

    protected override void Update()
    {
        var access = AccessOptions.For(runtime);
        // Labels pair with rows by index, so their order must match AccessPanel.Rows; the shorter
        // list ends the loop.
        for (var i = 0; i < labels.Count && i < AccessPanel.Rows.Length; i++)
            labels[i].text = AccessPanel.Setting(access, AccessPanel.Rows[i].arg);
    }
}
