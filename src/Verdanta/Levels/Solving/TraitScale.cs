namespace Verdanta.Levels.Solving;

/// <summary>
/// The trait sliders the shipped levels are tuned for: whole values from −4 to 4, handed to the
/// population model normalised to 0 … 1.
/// </summary>
public static class TraitScale
{
    public const int Minimum = -4;
    public const int Maximum = 4;

    public static double Normalise(int value) => (value - Minimum) / (double)(Maximum - Minimum);
}
