using MagnetBall.App;

LevelPreload.Start();
return CommandLineRunner.Run(AppCommand.Build(), args, Console.Error);
