/*
 * Numeric values index the three-element button arrays in InputState and HeadlessPlatform.
 */
namespace Verdanta.Engine;

public enum MouseButton { Left, Right, Middle }
