/*
 * Hands the arguments and console streams to HostProgram.Run, whose result becomes the exit code.
 */
using TidyVanity.Desktop;

return HostProgram.Run(args, Console.Out, Console.Error);
