using GestureEval;

// Replays recorded handwriting through the draw detector's logic against the digit templates and reports accuracy.
return EvalCommandLine.Build(EvalRun.Run).Parse(args).Invoke();
