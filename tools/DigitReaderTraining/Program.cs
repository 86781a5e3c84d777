using DigitReaderTraining;

// Trains the learned digit reader on recorded handwriting and writes its model file, or measures it by writer folds.
return TrainingCommandLine.Build(TrainingRun.Run).Parse(args).Invoke();
