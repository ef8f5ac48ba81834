using Tallowbrine.StoreCrashWriter;

CounterWriter.Run(args[0]);
