// Small signal toolkit shared by the effects and the ambient track.
// Only Math functions whose results V8 computes the same everywhere are used,
// and all noise is seeded, so reruns give identical samples.
import fs from 'node:fs';

export const SAMPLE_RATE = 44100;

export const midiToHz = (note) => 440 * Math.pow(2, (note - 69) / 12);
export const dbToGain = (db) => Math.pow(10, db / 20);
export const samples = (seconds) => Math.round(seconds * SAMPLE_RATE);

export function mulberry32(seed) {
  let a = seed >>> 0;
  return () => {
    a = (a + 0x6d2b79f5) >>> 0;
    let t = a;
    t = Math.imul(t ^ (t >>> 15), t | 1);
    t ^= t + Math.imul(t ^ (t >>> 7), t | 61);
    return ((t ^ (t >>> 14)) >>> 0) / 4294967296;
  };
}

// 0 to 1 over the span with zero slope at both ends, so a fade adds no click of its own.
export function smoothStep(x) {
  if (x <= 0) return 0;
  if (x >= 1) return 1;
  return 0.5 - 0.5 * Math.cos(Math.PI * x);
}

// RBJ cookbook biquad, direct form I, run in place.
export function biquad(signal, kind, freq, q) {
  const w = (2 * Math.PI * freq) / SAMPLE_RATE;
  const alpha = Math.sin(w) / (2 * q);
  const cos = Math.cos(w);
  let b0, b1, b2;
  if (kind === 'lowpass') {
    b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2;
  } else if (kind === 'highpass') {
    b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2;
  } else if (kind === 'bandpass') {
    b0 = alpha; b1 = 0; b2 = -alpha;
  } else {
    throw new Error(`unknown filter ${kind}`);
  }
  const a0 = 1 + alpha;
  const a1 = -2 * cos;
  const a2 = 1 - alpha;
  let x1 = 0, x2 = 0, y1 = 0, y2 = 0;
  for (let i = 0; i < signal.length; i++) {
    const x = signal[i];
    const y = (b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
    x2 = x1; x1 = x; y2 = y1; y1 = y;
    signal[i] = y;
  }
  return signal;
}

export function peakOf(signals) {
  let peak = 0;
  for (const s of signals) for (let i = 0; i < s.length; i++) peak = Math.max(peak, Math.abs(s[i]));
  return peak;
}

export function scaleTo(signals, peakDb) {
  const gain = dbToGain(peakDb) / peakOf(signals);
  for (const s of signals) for (let i = 0; i < s.length; i++) s[i] *= gain;
}

// In-place iterative radix-2 FFT; inverse when `inverse` is true (unscaled).
export function fft(re, im, inverse) {
  const n = re.length;
  for (let i = 1, j = 0; i < n; i++) {
    let bit = n >> 1;
    for (; j & bit; bit >>= 1) j ^= bit;
    j ^= bit;
    if (i < j) {
      let t = re[i]; re[i] = re[j]; re[j] = t;
      t = im[i]; im[i] = im[j]; im[j] = t;
    }
  }
  const half = n >> 1;
  const cosT = new Float64Array(half);
  const sinT = new Float64Array(half);
  const sign = inverse ? 1 : -1;
  for (let k = 0; k < half; k++) {
    cosT[k] = Math.cos((2 * Math.PI * k) / n);
    sinT[k] = sign * Math.sin((2 * Math.PI * k) / n);
  }
  for (let size = 2; size <= n; size <<= 1) {
    const step = n / size;
    const h = size >> 1;
    for (let start = 0; start < n; start += size) {
      for (let k = 0; k < h; k++) {
        const wr = cosT[k * step];
        const wi = sinT[k * step];
        const a = start + k;
        const b = a + h;
        const tr = re[b] * wr - im[b] * wi;
        const ti = re[b] * wi + im[b] * wr;
        re[b] = re[a] - tr; im[b] = im[a] - ti;
        re[a] += tr; im[a] += ti;
      }
    }
  }
}

// 16-bit PCM, rounded without dither so silent ends stay exactly zero.
export function writeWav16(file, channels) {
  const frames = channels[0].length;
  const count = channels.length;
  const data = frames * count * 2;
  const buf = Buffer.alloc(44 + data);
  buf.write('RIFF', 0, 'ascii');
  buf.writeUInt32LE(36 + data, 4);
  buf.write('WAVE', 8, 'ascii');
  buf.write('fmt ', 12, 'ascii');
  buf.writeUInt32LE(16, 16);
  buf.writeUInt16LE(1, 20);
  buf.writeUInt16LE(count, 22);
  buf.writeUInt32LE(SAMPLE_RATE, 24);
  buf.writeUInt32LE(SAMPLE_RATE * count * 2, 28);
  buf.writeUInt16LE(count * 2, 32);
  buf.writeUInt16LE(16, 34);
  buf.write('data', 36, 'ascii');
  buf.writeUInt32LE(data, 40);
  let at = 44;
  for (let i = 0; i < frames; i++) {
    for (let c = 0; c < count; c++) {
      const v = Math.max(-32768, Math.min(32767, Math.round(channels[c][i] * 32767)));
      buf.writeInt16LE(v, at);
      at += 2;
    }
  }
  fs.writeFileSync(file, buf);
}

// Interleaved little-endian 32-bit float, the encoder's input.
export function writeRawF32(file, channels) {
  const frames = channels[0].length;
  const count = channels.length;
  const buf = Buffer.alloc(frames * count * 4);
  let at = 0;
  for (let i = 0; i < frames; i++) {
    for (let c = 0; c < count; c++) {
      buf.writeFloatLE(channels[c][i], at);
      at += 4;
    }
  }
  fs.writeFileSync(file, buf);
}
