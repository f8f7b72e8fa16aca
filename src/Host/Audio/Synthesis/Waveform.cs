/*
 * Selects a ToneLayer's oscillator; Sine is zero, so a defaulted layer is a sine.
 */
namespace Host;

public enum Waveform { Sine, Square, Saw, Triangle, Noise }
