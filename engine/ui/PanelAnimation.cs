/*
 * Selects PanelAnimator's motion; its Apply handles the four slides in the default branch.
 */
namespace Orvan.Engine.Ui;

public enum PanelAnimation { Pop, Scale, Fade, SlideUp, SlideDown, SlideLeft, SlideRight }
