namespace Orvan.Engine;

public enum PanelAnimation { Pop, Scale, Fade, SlideUp, SlideDown, SlideLeft, SlideRight }
