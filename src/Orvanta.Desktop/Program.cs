// Hands the arguments to Commands.Dispatch and returns its result as exit code.
return Orvanta.Desktop.Commands.Dispatch(args);
