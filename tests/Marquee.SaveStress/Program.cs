// Child process for the crash-safety test: saves a company every frame until it is killed.
return Marquee.SaveStress.TryRun(new[] { Marquee.SaveStress.Flag }.Concat(args).ToArray(), out int code) ? code : 2;
