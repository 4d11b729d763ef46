/*
 * Chooses an Image's look; Normal, the zero value, is what an unset field gets.
 */
namespace Orvan.Engine.Ui;

public enum ImageMaterial { Normal, Grayscale }
