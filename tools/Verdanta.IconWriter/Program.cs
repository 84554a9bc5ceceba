/*
 * Creates the one directory it is given and has IconFiles write both icons there.
 */
using Verdanta.IconWriter;

if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Verdanta.IconWriter DIR  (writes verdanta.png and verdanta.ico into DIR)");
    return 2;
}
Directory.CreateDirectory(args[0]);
foreach (var file in IconFiles.Write(args[0])) Console.WriteLine(file);
return 0;
