// The short effects. Each is a few decaying sine partials and some filtered
// noise, tuned to notes of the ambient track's key (C major) so they sit in it.
import { SAMPLE_RATE, biquad, midiToHz, mulberry32, samples, scaleTo, smoothStep } from './dsp.mjs';

// One decaying sine. `bend` starts the pitch that fraction above `freq` and lets it
// settle over `bendTau`: a small drop reads as a soft knock, a negative one as a pop.
function partial(out, { at = 0, freq, amp, tau, attack = 0.002, bend = 0, bendTau = 0.01 }) {
  const first = samples(at);
  for (let i = first; i < out.length; i++) {
    const t = (i - first) / SAMPLE_RATE;
    const phase = 2 * Math.PI * freq * (t + bend * bendTau * (1 - Math.exp(-t / bendTau)));
    out[i] += amp * smoothStep(t / attack) * Math.exp(-t / tau) * Math.sin(phase);
  }
}

// Seeded white noise shaped by an attack and an exponential decay.
function noiseBurst(length, seed, { attack, tau }) {
  const random = mulberry32(seed);
  const out = new Float64Array(length);
  for (let i = 0; i < length; i++) {
    const t = i / SAMPLE_RATE;
    out[i] = (random() * 2 - 1) * smoothStep(t / attack) * Math.exp(-t / tau);
  }
  return out;
}

function mix(into, from, gain) {
  for (let i = 0; i < into.length; i++) into[i] += from[i] * gain;
}

// Removes any DC, fades both ends to exactly zero and sets the level.
function finish(out, { peakDb, fadeIn = 0.002, fadeOut }) {
  biquad(out, 'highpass', 40, 0.707);
  const n = out.length;
  const inLen = samples(fadeIn);
  const outLen = samples(fadeOut);
  for (let i = 0; i < inLen; i++) out[i] *= smoothStep(i / inLen);
  for (let i = 0; i < outLen; i++) out[n - 1 - i] *= smoothStep(i / outLen);
  out[0] = 0;
  out[n - 1] = 0;
  scaleTo([out], peakDb);
  return out;
}

// A card tap: a mellow wooden "tok" on E5, mostly fundamental, with a brief
// breath of filtered noise for the finger. Heard constantly, so kept plain and quiet.
function clickObject() {
  const out = new Float64Array(samples(0.2));
  const f = midiToHz(76);
  partial(out, { freq: f, amp: 1.0, tau: 0.045, attack: 0.0025, bend: 0.03, bendTau: 0.006 });
  partial(out, { freq: 2 * f, amp: 0.16, tau: 0.022, attack: 0.0025 });
  partial(out, { freq: 3.98 * f, amp: 0.045, tau: 0.008, attack: 0.002 });
  const knock = biquad(biquad(noiseBurst(out.length, 11, { attack: 0.001, tau: 0.004 }), 'bandpass', 1400, 0.8), 'lowpass', 3500, 0.7);
  mix(out, knock, 0.35);
  return finish(out, { peakDb: -12, fadeOut: 0.03 });
}

// A button press: a rounded upward "bloop" with a little low body under it.
function clickButton() {
  const out = new Float64Array(samples(0.14));
  const f = midiToHz(79);
  partial(out, { freq: f, amp: 1.0, tau: 0.035, attack: 0.0025, bend: -0.3, bendTau: 0.012 });
  partial(out, { freq: 2 * f, amp: 0.1, tau: 0.018, attack: 0.0025, bend: -0.3, bendTau: 0.012 });
  partial(out, { freq: midiToHz(55), amp: 0.35, tau: 0.02, attack: 0.003 });
  return finish(out, { peakDb: -12, fadeOut: 0.025 });
}

// A panel appearing: two soft bell notes rising a fifth over a short airy swell.
function showPopup() {
  const out = new Float64Array(samples(0.38));
  const notes = [
    { at: 0, note: 72, amp: 0.8 },
    { at: 0.075, note: 79, amp: 1.0 },
  ];
  for (const { at, note, amp } of notes) {
    const f = midiToHz(note);
    partial(out, { at, freq: f, amp, tau: 0.11, attack: 0.005 });
    partial(out, { at, freq: 2 * f, amp: amp * 0.14, tau: 0.05, attack: 0.005 });
    partial(out, { at, freq: 3 * f, amp: amp * 0.035, tau: 0.03, attack: 0.005 });
  }
  const random = mulberry32(23);
  const air = new Float64Array(out.length);
  for (let i = 0; i < air.length; i++) {
    const t = i / SAMPLE_RATE;
    air[i] = (random() * 2 - 1) * smoothStep(t / 0.09) * Math.exp(-Math.max(0, t - 0.09) / 0.06);
  }
  biquad(biquad(air, 'bandpass', 1200, 0.7), 'lowpass', 3000, 0.7);
  mix(out, air, 0.5);
  return finish(out, { peakDb: -12, fadeIn: 0.004, fadeOut: 0.06 });
}

// A card dealt or falling in: a light papery tick, dark and very short, since a
// deal restarts it twelve times in a row and a refill plays it for every new card.
function tapWrong() {
  const out = new Float64Array(samples(0.07));
  const slide = noiseBurst(out.length, 37, { attack: 0.0015, tau: 0.011 });
  biquad(biquad(slide, 'bandpass', 1800, 0.9), 'lowpass', 4000, 0.7);
  mix(out, slide, 1.0);
  partial(out, { freq: midiToHz(84), amp: 0.12, tau: 0.008, attack: 0.0015 });
  return finish(out, { peakDb: -20, fadeIn: 0.0015, fadeOut: 0.015 });
}

// A star of a win lighting: a small bright bell on G6 with a sparkle an octave
// and a fifth above; up to three follow each other, so it rings out quickly.
function starLit() {
  const out = new Float64Array(samples(0.3));
  const f = midiToHz(91);
  partial(out, { freq: f, amp: 1.0, tau: 0.07, attack: 0.003 });
  partial(out, { freq: 2 * f, amp: 0.22, tau: 0.035, attack: 0.003 });
  partial(out, { at: 0.02, freq: 3 * f, amp: 0.08, tau: 0.02, attack: 0.002 });
  partial(out, { freq: midiToHz(79), amp: 0.3, tau: 0.05, attack: 0.004 });
  return finish(out, { peakDb: -12, fadeIn: 0.003, fadeOut: 0.05 });
}

// File name → samples. The names say the category that plays them.
export function renderEffects() {
  return {
    'click_object.wav': clickObject(),
    'click_button.wav': clickButton(),
    'show_popup.wav': showPopup(),
    'tap_wrong.wav': tapWrong(),
    'star_lit.wav': starLit(),
  };
}
