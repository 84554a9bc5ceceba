namespace Verdanta.Morvane;

/// <summary>
/// Made-up species names from syllable tables. A plant's name chains syllables after the opening
/// of an animal's name; an animal's joins the opening of one animal's name to the ending of
/// another's. Each name depends on its seed alone, through a generator of its own, so naming
/// never touches the shared random generator. Repeated and empty entries weight the picks, and
/// the draws are bounded by the table sizes, so changing a table changes every name.
/// </summary>
public static class name_generator
{
    /// <summary>Plant-name openings.</summary>
    public static readonly IReadOnlyList<string> nm1 =
    [
        "Alba", "Alli", "Ana", "Ante", "Arma", "Barra", "Bea", "Buffa", "Cani", "Cari", "Cate", "Coyo", "Cri", "Cro",
        "Croco", "Drago", "Ele", "Feli", "Fla", "Flami", "Gaze", "Gira", "Hexa", "Hone", "Jagu", "Komo", "Leo", "Locu",
        "Mana", "Moo", "Pa", "Pea", "Peli", "Phea", "Porcu", "Rhi", "Rhino", "Sala", "Sco", "Sku", "Sna", "Snai", "Spa",
        "Spi", "Squi", "Sti", "Toa", "Ursa", "Vi", "Wea", "Wha", "Woo",
    ];

    /// <summary>Middle consonants (the 18 single consonants appear twice).</summary>
    public static readonly IReadOnlyList<string> nm2 =
    [
        "b", "c", "d", "f", "g", "k", "l", "m", "n", "p", "q", "r", "s", "t", "v", "w", "x", "z", "b", "c", "d", "f",
        "g", "k", "l", "m", "n", "p", "q", "r", "s", "t", "v", "w", "x", "z", "br", "cr", "dr", "gr", "kr", "pr", "sr",
        "st", "str", "bl", "cl", "fl", "gl", "kl", "pl", "sl", "vl", "cs", "ds", "fs", "gs", "ks", "ls", "ms", "ns",
        "ps", "rs", "ss", "ts", "bb", "cc", "dd", "ff", "gg", "kk", "ll", "mm", "nn", "pp", "rr", "ss", "tt", "ww",
        "zz",
    ];

    /// <summary>Vowels.</summary>
    public static readonly IReadOnlyList<string> nm3 =
    [
        "a", "o", "i", "e", "u", "aa", "oo", "ee", "au", "ou", "ea", "eo",
    ];

    /// <summary>Closing consonants (the first two entries are empty).</summary>
    public static readonly IReadOnlyList<string> nm4 =
    [
        "", "", "c", "d", "k", "l", "m", "n", "p", "r", "s", "t", "x", "cs", "ks", "ps", "rs", "ts", "st",
    ];

    /// <summary>Final vowels (the first five entries are empty).</summary>
    public static readonly IReadOnlyList<string> nm5 =
    [
        "", "", "", "", "", "a", "o", "i", "e", "u", "ee", "ea", "eo",
    ];

    /// <summary>Animal-name openings.</summary>
    public static readonly IReadOnlyList<string> nm6 =
    [
        "Alb", "All", "Alp", "Ant", "Arach", "Arm", "Bab", "Badg", "Barr", "Beav", "Bis", "Buff", "Cam", "Cat", "Chick",
        "Cobr", "Coy", "Croc", "Dol", "Don", "Drag", "Eag", "El", "Eleph", "Fal", "Falc", "Fer", "Flam", "Gaz", "Ger",
        "Gir", "Guin", "Hedg", "Hex", "Hipp", "Hor", "Horn", "Humm", "Hyen", "Jag", "Kang", "Koal", "Kom", "Komod",
        "Leop", "Lob", "Mag", "Mall", "Mant", "Mon", "Mong", "Mos", "Mosq", "Mul", "Oct", "Ost", "Pan", "Pand", "Parr",
        "Pel", "Pen", "Peng", "Pon", "Por", "Quad", "Rab", "Rabb", "Rac", "Racc", "Rhin", "Sal", "Sar", "Scor", "Ser",
        "Serp", "Skun", "Snak", "Spar", "Sparr", "Spid", "Stin", "Sting", "Ter", "Term", "Tetr", "Tuc", "Tur", "Turt",
        "Vul", "Vult", "Wal", "Wall", "War", "Wart", "Wol", "Wolv", "Wom", "Wor", "Zeb",
    ];

    /// <summary>Animal-name endings.</summary>
    public static readonly IReadOnlyList<string> nm7 =
    [
        "abura", "aby", "acle", "acuda", "adger", "adillo", "alo", "amander", "amel", "ander", "anzee", "api", "arak",
        "aroo", "aros", "atee", "atross", "ecta", "een", "ela", "elope", "ena", "eon", "ephant", "erine", "erpillar",
        "eton", "ey", "ibia", "ibou", "ican", "ida", "igator", "illa", "ing", "ingale", "ingo", "ish", "itar", "eleon",
        "ypus", "ite", "ium", "oceros", "oda", "odile", "odo", "onite", "oon", "oose", "opotamus", "opus", "ora", "orb",
        "os", "osaur", "ossum", "oth", "owary", "oyote", "uar", "uin", "uito", "upine", "utor", "ybara", "yte",
    ];
    /// <summary>A plant's name: opening, consonant, vowel and, unless the closing consonant is empty, a final vowel.</summary>
    public static string GetName1(int seed)
    {
        var random = new Random(seed);
        int a = random.Next(nm1.Count);
        int b = random.Next(nm2.Count);
        int c = random.Next(nm3.Count);
        int d = random.Next(nm4.Count);
        int e = random.Next(nm5.Count);
        int f = d >= 2 ? e : 0;
        return nm1[a] + nm2[b] + nm3[c] + nm4[d] + nm5[f];
    }

    /// <summary>An animal's name: one animal's opening and another's ending.</summary>
    public static string GetName6(int seed)
    {
        var random = new Random(seed);
        int a = random.Next(nm6.Count);
        int b = random.Next(nm7.Count);
        return nm6[a] + nm7[b];
    }
}
