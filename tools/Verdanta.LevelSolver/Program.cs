/*
 * Passes arguments and console streams to SolverCommand and returns its exit code.
 */
using Verdanta.Tools;

return SolverCommand.Run(args, Console.Out, Console.Error);
