// The ambient loop: slow pad chords, a soft bass and a sparse bell melody with
// echoes, in C major at 60 beats a minute, through a long reverb.
// Every note is written into the loop buffer modulo its length, so a note that
// rings past the end (or starts before zero) continues at the other side, and
// every slow modulation makes whole cycles per loop: the loop is seamless by construction.
import { SAMPLE_RATE, midiToHz, mulberry32, samples, scaleTo, smoothStep } from './dsp.mjs';
import { circularConvolve, impulseResponse } from './reverb.mjs';

const CHORD_SECONDS = 8;

// Per chord: pad voicing and bass (MIDI notes), the pitch classes the melody leans on,
// those it leaves out, and the scale step its phrase heads for. The last chord leads back to the first.
const CHORDS = [
  { name: 'Cmaj9', pad: [52, 55, 59, 62], bass: 36, tones: [0, 4, 7, 11, 2], avoid: [], aim: 4 },
  { name: 'Am9', pad: [55, 59, 60, 64], bass: 45, tones: [9, 0, 4, 7, 11], avoid: [], aim: 6 },
  { name: 'Fmaj9', pad: [55, 57, 60, 64], bass: 41, tones: [5, 9, 0, 4, 7], avoid: [], aim: 5 },
  { name: 'G6sus', pad: [55, 57, 60, 62], bass: 43, tones: [7, 9, 0, 2], avoid: [], aim: 3 },
  { name: 'Em7', pad: [52, 55, 59, 62], bass: 40, tones: [4, 7, 11, 2], avoid: [0], aim: 5 },
  { name: 'Am9', pad: [52, 55, 59, 60], bass: 45, tones: [9, 0, 4, 7, 11], avoid: [], aim: 7 },
  { name: 'Dm9', pad: [53, 57, 60, 64], bass: 38, tones: [2, 5, 9, 0, 4], avoid: [], aim: 5 },
  { name: 'G9sus', pad: [53, 55, 60, 62], bass: 43, tones: [7, 0, 2, 5], avoid: [], aim: 4 },
];

// Pentatonic, so no melody note can clash with a chord.
const MELODY_SCALE = [64, 67, 69, 72, 74, 76, 79, 81, 84];

// Note onsets within a chord, in half beats.
const RHYTHMS = [[0, 3, 6], [0, 2, 5, 8], [1, 4, 8, 11], [0, 6, 10], [2, 5, 9, 12], [0, 4, 7, 10]];

export const LOOP_SECONDS = CHORDS.length * CHORD_SECONDS;

class LoopBuffer {
  constructor(length) {
    this.length = length;
    this.left = new Float64Array(length);
    this.right = new Float64Array(length);
  }

  // Adds `length` samples of `voice(t)` from `startSeconds`, equal-power panned.
  add(startSeconds, length, pan, voice) {
    const gl = Math.cos((pan * Math.PI) / 2);
    const gr = Math.sin((pan * Math.PI) / 2);
    let j = ((samples(startSeconds) % this.length) + this.length) % this.length;
    for (let i = 0; i < length; i++) {
      const v = voice(i / SAMPLE_RATE);
      this.left[j] += v * gl;
      this.right[j] += v * gr;
      if (++j === this.length) j = 0;
    }
  }
}

// A slow wobble with a whole number of cycles per loop.
const loopLfo = (cycles, phase) => (t) => Math.sin((2 * Math.PI * cycles * t) / LOOP_SECONDS + phase);

function addPad(buffer) {
  const partials = [1, 0.3, 0.12, 0.05, 0.02];
  const attack = 3;
  const release = 3.5;
  CHORDS.forEach((chord, c) => {
    const start = c * CHORD_SECONDS - 1.5;
    const hold = CHORD_SECONDS + 1.5 - 0.5 - attack;
    const length = samples(attack + hold + release);
    chord.pad.forEach((note, k) => {
      for (const side of [-1, 1]) {
        const f = midiToHz(note) * Math.pow(2, (side * 6) / 1200);
        const pan = 0.5 + side * (k % 2 === 0 ? 0.22 : -0.22);
        const wobble = loopLfo(16 + k, k + side);
        const amp = 0.055;
        buffer.add(start, length, pan, (t) => {
          const env = smoothStep(t / attack) * smoothStep((attack + hold + release - t) / release);
          if (env === 0) return 0;
          let s = 0;
          for (let p = 0; p < partials.length; p++) s += partials[p] * Math.sin(2 * Math.PI * f * (p + 1) * t);
          return amp * env * (1 + 0.12 * wobble(start + t)) * s;
        });
      }
    });
  });
}

function addBass(buffer) {
  const attack = 2;
  const release = 3;
  CHORDS.forEach((chord, c) => {
    const start = c * CHORD_SECONDS - 1;
    const hold = CHORD_SECONDS + 1 - 0.5 - attack;
    const total = attack + hold + release;
    const f = midiToHz(chord.bass);
    buffer.add(start, samples(total), 0.5, (t) => {
      const env = smoothStep(t / attack) * smoothStep((total - t) / release);
      return 0.16 * env * (Math.sin(2 * Math.PI * f * t) + 0.15 * Math.sin(4 * Math.PI * f * t));
    });
  });
}

// A seeded walk over the pentatonic scale, leaning on chord tones at each chord's first note.
export function composeMelody(seed) {
  const random = mulberry32(seed);
  const pick = (weights) => {
    const total = weights.reduce((a, b) => a + b, 0);
    let r = random() * total;
    for (let i = 0; i < weights.length; i++) if ((r -= weights[i]) < 0) return i;
    return weights.length - 1;
  };
  const notes = [];
  let at = 3;
  CHORDS.forEach((chord, c) => {
    const rhythm = RHYTHMS[pick(RHYTHMS.map(() => 1))];
    rhythm.forEach((halfBeat, n) => {
      const first = n === 0;
      const options = [];
      const weights = [];
      for (let d = -2; d <= 2; d++) {
        const idx = at + d;
        if (idx < 0 || idx >= MELODY_SCALE.length) continue;
        const pc = MELODY_SCALE[idx] % 12;
        if (chord.avoid.includes(pc)) continue;
        const inChord = chord.tones.includes(pc);
        const step = [1, 3, 0.3, 3, 1][d + 2];
        const towardAim = Math.sign(d) === Math.sign(chord.aim - at) ? 3 : 1;
        options.push(idx);
        weights.push(step * towardAim * (inChord ? 2.5 : 1) * (first && !inChord ? 0.15 : 1));
      }
      at = options[pick(weights)];
      notes.push({
        time: c * CHORD_SECONDS + halfBeat * 0.5 + (random() - 0.5) * 0.02,
        note: MELODY_SCALE[at],
        velocity: 0.55 + 0.35 * random() + (first ? 0.1 : 0),
        pan: 0.35 + 0.3 * random(),
      });
    });
  });
  return notes;
}

// A soft celesta-like bell: nearly pure, with upper partials that fade first.
function bell(f, velocity) {
  const partials = [
    [1, 1.0, 1.6],
    [2, 0.2, 0.6],
    [3, 0.05, 0.3],
    [4.07, 0.025, 0.12],
  ];
  const seconds = 4.5;
  return {
    length: samples(seconds),
    voice: (t) => {
      const env = smoothStep(t / 0.006) * smoothStep((seconds - t) / 0.4);
      let s = 0;
      for (const [ratio, amp, tau] of partials) s += amp * Math.exp(-t / tau) * Math.sin(2 * Math.PI * f * ratio * t);
      return 0.34 * velocity * env * s;
    },
  };
}

function addBells(buffer, melody) {
  const echoes = [
    { delay: 0, gain: 1 },
    { delay: 0.75, gain: 0.3 },
    { delay: 1.5, gain: 0.12 },
  ];
  for (const { time, note, velocity, pan } of melody) {
    echoes.forEach(({ delay, gain }, e) => {
      const { length, voice } = bell(midiToHz(note), velocity * gain);
      buffer.add(time + delay, length, e % 2 === 0 ? pan : 1 - pan, voice);
    });
  }
}

export function renderAmbient({ seed, peakDb }) {
  const n = samples(LOOP_SECONDS);
  const dry = new LoopBuffer(n);
  const send = new LoopBuffer(n);
  addBass(dry);
  addPad(send);
  addBells(send, composeMelody(seed));
  const rooms = [
    impulseResponse(seed + 1, { seconds: 4, rt60: 3.4, preDelay: 0.025, brightHz: 7000, darkHz: 1200 }),
    impulseResponse(seed + 2, { seconds: 4, rt60: 3.4, preDelay: 0.031, brightHz: 7000, darkHz: 1200 }),
  ];
  const wetGain = 0.55;
  const out = [dry.left, dry.right].map((d, ch) => {
    const s = ch === 0 ? send.left : send.right;
    const wet = circularConvolve(s, rooms[ch]);
    const mixed = new Float64Array(n);
    for (let i = 0; i < n; i++) mixed[i] = d[i] + s[i] + wetGain * wet[i];
    return mixed;
  });
  // Removing the mean keeps the loop periodic, where a high-pass filter would not.
  for (const ch of out) {
    let mean = 0;
    for (let i = 0; i < n; i++) mean += ch[i];
    mean /= n;
    for (let i = 0; i < n; i++) ch[i] -= mean;
  }
  scaleTo(out, peakDb);
  return out;
}
