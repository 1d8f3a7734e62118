// A convolution reverb whose tail wraps around the loop, so the end of the
// track carries its echoes into the start and the seam is continuous.
import { SAMPLE_RATE, fft, mulberry32, samples, smoothStep } from './dsp.mjs';

// Decaying noise that darkens as it fades, like a soft room. Unit energy,
// so the wet level is set by the caller's gain alone.
export function impulseResponse(seed, { seconds, rt60, preDelay, brightHz, darkHz }) {
  const random = mulberry32(seed);
  const length = samples(seconds);
  const ir = new Float64Array(length);
  const start = samples(preDelay);
  const tailFade = samples(0.3);
  let low = 0;
  for (let i = start; i < length; i++) {
    const t = (i - start) / SAMPLE_RATE;
    const span = (length - start) / SAMPLE_RATE;
    const cutoff = brightHz * Math.pow(darkHz / brightHz, t / span);
    low += (1 - Math.exp((-2 * Math.PI * cutoff) / SAMPLE_RATE)) * (random() * 2 - 1 - low);
    const fade = Math.min(smoothStep(t / 0.002), smoothStep((length - 1 - i) / tailFade));
    ir[i] = low * Math.exp((-6.91 * t) / rt60) * fade;
  }
  let energy = 0;
  for (let i = 0; i < length; i++) energy += ir[i] * ir[i];
  const norm = 1 / Math.sqrt(energy);
  for (let i = 0; i < length; i++) ir[i] *= norm;
  return ir;
}

// Convolution of one loop period with an impulse response, as if the loop repeated
// forever: the part of the result past the end is added back onto the start.
export function circularConvolve(signal, ir) {
  const n = signal.length;
  let size = 1;
  while (size < n + ir.length) size <<= 1;
  const aRe = new Float64Array(size);
  const aIm = new Float64Array(size);
  const bRe = new Float64Array(size);
  const bIm = new Float64Array(size);
  aRe.set(signal);
  bRe.set(ir);
  fft(aRe, aIm, false);
  fft(bRe, bIm, false);
  for (let k = 0; k < size; k++) {
    const re = aRe[k] * bRe[k] - aIm[k] * bIm[k];
    const im = aRe[k] * bIm[k] + aIm[k] * bRe[k];
    aRe[k] = re;
    aIm[k] = im;
  }
  fft(aRe, aIm, true);
  const out = new Float64Array(n);
  for (let i = 0; i < n; i++) out[i] = aRe[i] / size;
  for (let i = n; i < size; i++) out[i % n] += aRe[i] / size;
  return out;
}
