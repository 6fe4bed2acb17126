/*
 * Runs the command on the console's streams and returns its exit code.
 */
using MoxRun.Insights.Commands;

return InsightsCommand.Run(args, Console.Out, Console.Error);
