// Measures the generated sounds and fails when one breaks the limits the game
// relies on. Usage: node check.mjs SOUNDS_DIR AMBIENT_DECODED.f32 AMBIENT_CHANNELS
import fs from 'node:fs';
import path from 'node:path';

const [soundsDir, ambientRaw, ambientChannels] = process.argv.slice(2);
const problems = [];
/**
 * Amplitude to decibels against full scale: 0.5 gives -6.0. Zero has no finite logarithm, hence
 * the text.
 */
const db = (v) => (v > 0 ? (20 * Math.log10(v)).toFixed(1) : '-inf');

/**
 * Walks the RIFF chunks until it meets the samples, skipping those it does not know. The format
 * chunk has to come before the data chunk, since the frame count is worked out from its channel
 * count.
 */
function readWav(file) {
  const buf = fs.readFileSync(file);
  // The first chunk follows the 12 bytes of RIFF tag, size and WAVE tag.
  let at = 12;
  let format;
  while (at + 8 <= buf.length) {
    const id = buf.toString('ascii', at, at + 4);
    const size = buf.readUInt32LE(at + 4);
    if (id === 'fmt ') {
      format = { channels: buf.readUInt16LE(at + 10), rate: buf.readUInt32LE(at + 12), bits: buf.readUInt16LE(at + 22) };
    } else if (id === 'data') {
      const frames = size / 2 / format.channels;
      const data = new Float64Array(frames);
      // Reads the first channel only, scaled so that -32768 becomes -1.
      for (let i = 0; i < frames; i++) data[i] = buf.readInt16LE(at + 8 + i * 2 * format.channels) / 32768;
      return { ...format, data };
    }
    // Chunks are padded to an even length: one of 5 bytes moves on 8 + 5 + 1 = 14.
    at += 8 + size + (size & 1);
  }
  throw new Error(`${file}: no data chunk`);
}

/**
 * The mean of the samples is the DC offset; a wave centred on zero gives about 0.
 */
function levels(data) {
  let peak = 0, sum = 0, sq = 0;
  for (const v of data) {
    peak = Math.max(peak, Math.abs(v));
    sum += v;
    sq += v * v;
  }
  return { peak, rms: Math.sqrt(sq / data.length), dc: sum / data.length };
}

console.log('file\tms\tpeak dBFS\tRMS dBFS');
for (const name of fs.readdirSync(soundsDir).filter((f) => f.endsWith('.wav')).sort()) {
  const { channels, rate, bits, data } = readWav(path.join(soundsDir, name));
  const ms = (data.length / rate) * 1000;
  const { peak, rms, dc } = levels(data);
  console.log(`${name}\t${ms.toFixed(0)}\t${db(peak)}\t${db(rms)}`);
  if (channels !== 1 || bits !== 16 || (rate !== 44100 && rate !== 22050)) problems.push(`${name}: not 16-bit mono at 44.1 or 22.05 kHz`);
  if (ms < 50 || ms > 400) problems.push(`${name}: ${ms.toFixed(0)} ms, outside 50-400 ms`);
  if (peak > 0.5) problems.push(`${name}: peak ${db(peak)} dBFS, above -6`);
  if (Math.abs(dc) > 0.001) problems.push(`${name}: DC offset ${dc.toFixed(5)}`);
  // A first or last sample away from zero would be heard as a click.
  if (Math.abs(data[0]) > 0.001 || Math.abs(data[data.length - 1]) > 0.001) problems.push(`${name}: does not start and end at silence`);
}

// The seam must look like any other step of the waveform: compare the jump from
// the last sample to the first with the steps either side of it.
const raw = fs.readFileSync(ambientRaw);
const count = Number(ambientChannels);
/**
 * Four bytes to a float, shared among the interleaved channels.
 */
const frames = raw.length / 4 / count;
const seconds = frames / 44100;
for (let c = 0; c < count; c++) {
  const data = new Float64Array(frames);
  // With two channels, frame 3 of channel 1 is float 3 * 2 + 1 = 7, at byte 28.
  for (let i = 0; i < frames; i++) data[i] = raw.readFloatLE((i * count + c) * 4);
  const { peak, rms, dc } = levels(data);
  const window = 4410;
  const steps = [];
  // Stops one short of the last sample, so the seam's own jump stays out of the steps it is judged
  // against.
  for (let i = frames - window; i < frames - 1; i++) steps.push(Math.abs(data[i + 1] - data[i]));
  for (let i = 0; i < window; i++) steps.push(Math.abs(data[i + 1] - data[i]));
  steps.sort((a, b) => a - b);
  const seam = Math.abs(data[0] - data[frames - 1]);
  const median = steps[Math.floor(steps.length / 2)];
  // The two windows give 4409 + 4410 = 8819 steps, so this is sorted entry 8730. Using a
  // percentile keeps a few unusually large steps from setting the limit.
  const p99 = steps[Math.floor(steps.length * 0.99)];
  console.log(`ambient ch${c}\t${(seconds * 1000).toFixed(0)}\t${db(peak)}\t${db(rms)}\tseam step ${seam.toFixed(5)}, nearby steps median ${median.toFixed(5)}, 99% ${p99.toFixed(5)}`);
  if (seconds < 60) problems.push(`ambient: ${seconds.toFixed(1)} s, under a minute`);
  if (peak > 0.9) problems.push(`ambient ch${c}: peak ${db(peak)} dBFS, too close to full scale`);
  if (Math.abs(dc) > 0.001) problems.push(`ambient ch${c}: DC offset ${dc.toFixed(5)}`);
  if (seam > p99) problems.push(`ambient ch${c}: seam step ${seam.toFixed(5)} above the 99th percentile of nearby steps`);
}

// Problems are gathered and printed together, so one run shows them all before the failing exit
// code.
if (problems.length > 0) {
  for (const p of problems) console.error(`sound check: ${p}`);
  process.exit(1);
}
