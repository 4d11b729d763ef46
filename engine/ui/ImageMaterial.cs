namespace Orvan.Engine;

public enum ImageMaterial { Normal, Grayscale }
