/*
 * Passes the arguments to Cli.Run and exits with its result.
 */
using Brisquet;

return Cli.Run(args, Console.Out, Console.Error);
