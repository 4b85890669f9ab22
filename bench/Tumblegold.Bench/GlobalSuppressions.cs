using System.Diagnostics.CodeAnalysis;

// Measuring wall time is what a benchmark is for: its stopwatches, its waits for a display or for the runtime's
// event thread, and the output of the builds and runs it compares are real time by nature. The clock rule holds
// for the game and the platform they measure, not for the measuring.
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "A benchmark measures wall time",
    Scope = "namespaceanddescendants", Target = "~N:Tumblegold.Bench")]
