using System.Globalization;

namespace Verdanta.Tests.UI;

/// <summary>Runs a test's numbers in one culture and restores the previous one afterwards.</summary>
sealed class CultureScope : IDisposable
{
    readonly CultureInfo previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = previous;
}
