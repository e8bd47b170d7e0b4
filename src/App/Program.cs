/*
 * Runs the command line; the runner's result becomes the process exit code.
 */
using MagnetBall.App;

return CommandLineRunner.Run(AppCommand.Build(), args, Console.Error);
