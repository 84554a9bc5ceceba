/*
 * Turns a grammar string into a meshed plant. The constructor picks a grammar or takes the given
 * string; draw then rewrites it, walks it into metaballs and hands these to the inherited region
 * and meshing steps. The walk reads and changes the fields direction and distance, which draw
 * resets first, so a direct call to lay_metaballs starts from whatever they hold.
 */
using System.Numerics;

namespace Verdanta.Morvane.Modelling;

/// <summary>
/// A plant grown from an L-system: the string is walked like a turtle that lays shrinking
/// metaballs along its path, and the metaballs are meshed.
/// </summary>
public sealed class plant : organism
{
    public const int number_of_marching_cubes = 40000;

    public l_system generator;
    public Vector3 direction;
    public float distance;
    /// <summary>
    /// Metaballs laid per F: size 0 gives 1, size 0.5 gives 3, size 1 gives 5.
    /// </summary>
    public int slenderness;
    public bool growing;

    readonly modelling_log log;

    /// <summary>With no <paramref name="state"/>, picks one of three grammars to grow; otherwise walks that string as it is.</summary>
    public plant(float size, string state, Random random, modelling_log? log = null)
    {
        this.log = log ?? modelling_log.silent;
        growing = state.Length == 0;
        generator = growing ? grammar(random) : new l_system(state, random);
        slenderness = (int)(size * 4 + 1);
    }

    l_system grammar(Random random)
    {
        int choice = random.Next(0, 3);
        log.Info(choice switch { 0 => "Tree", 1 => "Weed", _ => "Stick" });
        var system = new l_system(choice == 2 ? "X" : "F", random);
        switch (choice)
        {
            case 0:
                system.add_rule("F", "FF+[+F-F-F]-[-F+F+F]", true);
                break;
            case 1:
                // X and Y are rewritten here, yet those left in the final string also turn the
                // walk; + and - have no case there.
                system.add_rule("F", "FF-[XY]+[XY]", true);
                system.add_rule("X", "+FY", true);
                system.add_rule("Y", "-FX", true);
                break;
            default:
                system.add_rule("F", "FF", true);
                system.add_rule("X", "F[+X]F[-X]+X", true);
                break;
        }
        return system;
    }

    /// <summary>Grows the string, lays its metaballs and meshes them.</summary>
    public void draw(int iterations)
    {
        if (iterations < 1)
        {
            log.Warning("warning, iteration of the l system must be an interager greater than zero");
            return;
        }
        direction = Vector3.UnitY;
        // The walk divides by slenderness again, so the first step is 0.14 long and the first ball
        // 0.093 in radius at any slenderness.
        distance = slenderness * 0.14f;
        var text = log.timed("grammar time: ", () => grown(iterations));
        log.Info(text);
        subject = log.timed("placing metaball time: ", () => new corporial(lay_metaballs(text)));
        log.timed("finding region time: ", () => find_region(false));
        log.timed("partision region time: ", () => partision_region(number_of_marching_cubes));
        log.timed("mesh making time: ", make_mesh);
    }

    string grown(int iterations)
    {
        if (!growing) return generator.System;
        for (int k = 0; k < iterations; k++) generator.update();
        return generator.System;
    }

    /// <summary>The turtle's walk; "[" and "]" keep and restore place, radius and length, but not direction.</summary>
    public metaball[] lay_metaballs(string text)
    {
        var balls = new List<metaball>();
        var place = Vector3.Zero;
        float radius = distance * 2 / 3;
        var kept = new Stack<(Vector3 place, float radius, float distance)>();
        foreach (char c in text)
        {
            switch (c)
            {
                case 'F':
                    for (int k = 0; k < slenderness; k++)
                    {
                        place += direction * distance / slenderness;
                        balls.Add(new metaball(place, radius / slenderness));
                        // Shrinking per ball compounds: at slenderness 5, one F leaves distance at
                        // 0.951 and radius at 0.859 of their former values.
                        distance *= 0.99f;
                        radius *= 0.97f;
                    }
                    break;
                case '[':
                    kept.Push((place, radius, distance));
                    break;
                // An unmatched ] fails this guard, meets no other case and is passed over.
                case ']' when kept.TryPop(out var back):
                    (place, radius, distance) = back;
                    break;
                case 'X' or 'x' or 'Y' or 'y' or 'Z' or 'z':
                    turn(c);
                    break;
            }
        }
        return [.. balls];
    }

    void turn(char c)
    {
        direction += c switch
        {
            'X' => Vector3.UnitX,
            'x' => -Vector3.UnitX,
            'Y' => Vector3.UnitY,
            'y' => -Vector3.UnitY,
            'Z' => Vector3.UnitZ,
            _ => -Vector3.UnitZ,
        };
        // Up plus X normalises to (0.71, 0.71, 0), a lean of 45 degrees. Opposites cancel, as y
        // does when pointing straight up; zero is then kept instead of dividing into NaN, and F
        // piles its balls on one spot until the next turn.
        direction = direction.Length() > 1e-5f ? Vector3.Normalize(direction) : Vector3.Zero;
    }
}
