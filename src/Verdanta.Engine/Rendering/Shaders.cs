namespace Verdanta.Engine;

/// <summary>The shaders the backends know, by the names materials use.</summary>
public static class Shaders
{
    /// <summary>Soft lighting of "_Color" × "_MainTex" × vertex colour.</summary>
    public const string Lit = "Lit";

    /// <summary>"_Color" × "_MainTex" × vertex colour, no lighting.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Lit "_Color" with up to four texture layers "_MainTex" … "_MainTex4" laid over it in order.</summary>
    public const string Face = "Face";

    /// <summary>A line of "_MainTex" dots: "_RepeatCount" along the line, "_Spacing" gaps relative to a dot, scrolled by "_Offset".</summary>
    public const string Line = "Line";

    /// <summary>Sprites facing the camera, tinted by their vertex colour.</summary>
    public const string Particle = "Particle";
}
