using MagnetBall.App;

return AppCommand.Build().Parse(args).Invoke();
